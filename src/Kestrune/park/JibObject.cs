using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// Marks a placed park object (tag "Jib") or a section part (tag "JibChild") and keeps its ids
/// in fields, so deploy ids of 1000 and more work; the "DDD_OOO" name is for finding it.
/// </summary>
public sealed class JibObject : Component, IJibObject
{
    public const string TagJib = "Jib";
    public const string TagJibChild = "JibChild";

    private int idPrefab = -1;
    private int idDeploy = -1;
    private readonly List<IJibObject> parts = [];

    /// <summary>Object id; until set, read from the name (a part carries its own id there).</summary>
    public int IdPrefab
    {
        get => idPrefab >= 0 ? idPrefab : JibName.TryParse(Name, out _, out int p) ? p : -1;
        set => idPrefab = value;
    }

    /// <summary>Deploy id; until set, read from the name.</summary>
    public int IdDeploy
    {
        get => idDeploy >= 0 ? idDeploy : JibName.TryParse(Name, out int d, out _) ? d : -1;
        set => idDeploy = value;
    }

    public bool IsActive
    {
        get => GameObject.ActiveSelf;
        set => GameObject.SetActive(value);
    }

    public Vector3 Position => Transform.Position;

    public Vector3 EulerAngles => Transform.EulerAngles;

    public Vector3 LocalScale => Transform.LocalScale;

    public IReadOnlyList<string>? MaterialNames
    {
        get
        {
            var r = GetComponent<MeshRenderer>();
            if (r == null) return null;
            var mats = r.SharedMaterials;
            var names = new string[mats.Length];
            for (int k = 0; k < mats.Length; k++) names[k] = mats[k].Name;
            return names;
        }
    }

    /// <summary>The section's parts: direct children tagged "JibChild" (each gets a marker if it has none), in order.</summary>
    public IReadOnlyList<IJibObject> JibChildren
    {
        get
        {
            parts.Clear();
            foreach (var child in Transform)
            {
                if (!child.GameObject.IsAlive || !child.GameObject.CompareTag(TagJibChild)) continue;
                parts.Add(child.GetComponent<JibObject>() ?? child.GameObject.AddComponent<JibObject>());
            }
            return parts;
        }
    }
}
