namespace Kestrune.Engine;

/// <summary>
/// Clips the object's children to its rectangle, for drawing and for the pointer: a list row scrolled out
/// of the viewport is neither drawn nor hit. A rotated mask clips to its upright bounds.
/// </summary>
public sealed class UIMask : UIBehaviour
{
    protected internal override void Awake()
    {
        base.Awake();
        RequireLayout();
    }
}
