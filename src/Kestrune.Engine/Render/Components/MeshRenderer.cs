using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// Draws the mesh of the object's <see cref="MeshFilter"/> with one material per sub-mesh (the last
/// material serves any further sub-meshes). Switch it off with <see cref="Component.Enabled"/>.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material[] _materials = [new Material()];
    private bool _instanced;
    internal MeshFilter? filter;
    // Bounding sphere of the mesh in its own space, refreshed when the mesh changes.
    private MeshData? _boundsMesh;
    private int _boundsVersion = -1;
    private Vector3 _localCenter;
    private float _localRadius;

    public bool CastShadows { get; set; } = true;

    /// <summary>
    /// Drawn after the other opaque meshes (big floors that most things stand on): the pixels those already
    /// cover are then rejected by depth instead of being shaded twice.
    /// </summary>
    public bool DrawLate { get; set; }
    public bool ReceiveShadows { get; set; } = true;

    /// <summary>The first material, shared with every renderer that uses it; setting it replaces slot 0.</summary>
    public Material SharedMaterial
    {
        get => _materials[0];
        set
        {
            _materials = (Material[])_materials.Clone();
            _materials[0] = value ?? new Material();
            _instanced = false;
        }
    }

    /// <summary>All material slots (a copy of the array; the materials themselves are shared).</summary>
    public Material[] SharedMaterials
    {
        get => (Material[])_materials.Clone();
        set
        {
            _materials = value == null || value.Length == 0 ? [new Material()] : value.Select(m => m ?? new Material()).ToArray();
            _instanced = false;
        }
    }

    /// <summary>
    /// This renderer's own copy of the first material, made on first use, so changes do not reach
    /// other renderers.
    /// </summary>
    public Material Material
    {
        get
        {
            if (!_instanced)
            {
                _materials = (Material[])_materials.Clone();
                _materials[0] = _materials[0].Clone();
                _instanced = true;
            }
            return _materials[0];
        }
        set => SharedMaterial = value;
    }

    public int MaterialCount => _materials.Length;

    internal Material MaterialForSubMesh(int index) => _materials[Math.Min(index, _materials.Length - 1)];

    /// <summary>The material slots themselves (replaced, never changed in place, when materials are set).</summary>
    internal Material[] MaterialSlots => _materials;

    /// <summary>The combiner that draws this renderer's mesh merged with others in this frame, or null.</summary>
    internal MeshCombiner? coveredBy;

    public MeshData? Mesh => (filter ??= GetComponent<MeshFilter>())?.Mesh;

    protected internal override void Awake()
    {
        // A clone gets its own slot array (the materials stay shared).
        _materials = (Material[])_materials.Clone();
        _instanced = false;
        filter = null;
        _boundsMesh = null;
    }

    protected internal override void OnEnable() => RenderRegistry.Add(RenderRegistry.Renderers, this);
    protected internal override void OnDisable()
    {
        RenderRegistry.Renderers.Remove(this);
        coveredBy = null;
    }

    /// <summary>Centre of the mesh's bounds in its own space (valid after <see cref="WorldBounds"/>).</summary>
    internal Vector3 LocalCenter => _localCenter;

    /// <summary>World-space bounding sphere of the drawn mesh.</summary>
    internal bool WorldBounds(in Matrix4x4 world, out Vector3 center, out float radius)
    {
        var mesh = Mesh;
        if (mesh == null)
        {
            center = default;
            radius = 0;
            return false;
        }
        if (!ReferenceEquals(mesh, _boundsMesh) || mesh.Version != _boundsVersion)
        {
            var (min, max) = mesh.Bounds;
            _localCenter = (min + max) / 2;
            _localRadius = (max - min).Length() / 2;
            _boundsMesh = mesh;
            _boundsVersion = mesh.Version;
        }
        center = Vector3.Transform(_localCenter, world);
        float sx = new Vector3(world.M11, world.M12, world.M13).Length();
        float sy = new Vector3(world.M21, world.M22, world.M23).Length();
        float sz = new Vector3(world.M31, world.M32, world.M33).Length();
        radius = _localRadius * MathF.Max(sx, MathF.Max(sy, sz));
        return true;
    }
}
