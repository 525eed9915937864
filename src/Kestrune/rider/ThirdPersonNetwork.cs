using Kestrune.Engine;

namespace Kestrune;

/// <summary>The pose stream that moves network copies of a rider. Its rules come with the network work.</summary>
public partial class ThirdPersonNetwork : Component
{
    /// <summary>While above 0 the copy does not move.</summary>
    public float timeWait;
}
