using System.Numerics;

namespace Kestrune;

/// <summary>
/// What the park record needs of a placed park object in the scene. The park loader adapts its
/// scene objects to this; the record keeps the ids in these fields rather than reading them
/// from the name.
/// </summary>
public interface IJibObject
{
    /// <summary>The scene object's name ("DDD_OOO").</summary>
    string Name { get; set; }

    /// <summary>Object id of the placed object (for a section part: the part's own object id).</summary>
    int IdPrefab { get; set; }

    /// <summary>Deploy id of the placed object.</summary>
    int IdDeploy { get; set; }

    bool IsActive { get; set; }

    Vector3 Position { get; }

    /// <summary>Euler angles in degrees, each in [0, 360).</summary>
    Vector3 EulerAngles { get; }

    Vector3 LocalScale { get; }

    /// <summary>Names of the renderer's materials in order; null when the object has no renderer.</summary>
    IReadOnlyList<string>? MaterialNames { get; }

    /// <summary>A section's parts (its direct children tagged "JibChild"), in order; empty for single objects.</summary>
    IReadOnlyList<IJibObject> JibChildren { get; }
}
