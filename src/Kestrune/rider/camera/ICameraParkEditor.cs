using Kestrune.Engine;

namespace Kestrune;

/// <summary>What the design camera needs of the park editor: the selected object and the gizmo sizing.</summary>
public interface ICameraParkEditor
{
    /// <summary>The selected park object, or null when none is selected.</summary>
    Transform? SelectTransform { get; }

    /// <summary>Sizes the gizmos to a camera distance; <paramref name="all"/> includes every gizmo.</summary>
    void CursorScaling(float distance, bool all);
}
