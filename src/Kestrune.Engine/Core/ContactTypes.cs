namespace Kestrune.Engine;

// The physics system fills these in (colliders, contact records) in its own partial files;
// they are declared here only so that the contact callbacks of Component can name them.

public abstract partial class Collider : Component { }

public sealed partial class Collision { }
