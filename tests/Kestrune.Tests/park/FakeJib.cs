using System.Numerics;

namespace Kestrune.Tests.park;

/// <summary>A stand-in for a placed park object in the scene.</summary>
internal sealed class FakeJib : IJibObject
{
    public string Name { get; set; } = "";
    public int IdPrefab { get; set; }
    public int IdDeploy { get; set; } = -1;
    public bool IsActive { get; set; } = true;
    public Vector3 Position { get; set; }
    public Vector3 EulerAngles { get; set; }
    public Vector3 LocalScale { get; set; } = Vector3.One;
    public IReadOnlyList<string>? MaterialNames { get; set; }
    public List<IJibObject> Children { get; } = [];
    public IReadOnlyList<IJibObject> JibChildren => Children;

    public FakeJib(int idPrefab, Vector3 position = default, params string[] materials)
    {
        IdPrefab = idPrefab;
        Position = position;
        MaterialNames = materials.Length == 0 ? null : materials;
    }

    /// <summary>What the editor does to remove an object: parked below the park, unrotated, unit scale, inactive.</summary>
    public void Remove()
    {
        Position = new Vector3(Position.X, -100, Position.Z);
        EulerAngles = Vector3.Zero;
        LocalScale = Vector3.One;
        IsActive = false;
    }

    /// <summary>What the editor does with an undo or redo snapshot.</summary>
    public void Apply(Jib snap)
    {
        Position = snap.pos;
        EulerAngles = snap.rot;
        LocalScale = snap.sca;
        IsActive = snap.pos.Y != -100;
    }
}
