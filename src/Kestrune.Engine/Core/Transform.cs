using System.Numerics;

namespace Kestrune.Engine;

public enum Space
{
    World,
    Self,
}

/// <summary>
/// Placement of an object: local position, rotation and scale relative to the parent, and the world
/// placement derived from them (cached; recomputed on demand after a change). Matrices follow
/// System.Numerics' row-vector convention: world = scale * rotation * translation * parent's world.
/// <see cref="Version"/> changes on every change of the world placement, including one made by moving
/// an ancestor, so systems can detect moves and teleports by comparing one integer.
/// </summary>
public sealed partial class Transform : Component
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    private bool dirty = true;
    private Vector3 worldPosition;
    private Quaternion worldRotation = Quaternion.Identity;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;

    private int version;

    /// <summary>
    /// Changes whenever the world placement changes. Reading it brings the placement up to date, so a
    /// reader that keeps the value sees every later change as a new value (the cheap way a change of
    /// an ancestor reaches its descendants relies on that).
    /// </summary>
    public int Version
    {
        get
        {
            Refresh();
            return version;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            Changed();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Mathx.NormalizeSafe(value);
            Changed();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            Changed();
        }
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return worldPosition;
        }
        set
        {
            localPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
            Changed();
        }
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        set
        {
            var q = Mathx.NormalizeSafe(value);
            localRotation = Parent == null ? q : Mathx.NormalizeSafe(Quaternion.Inverse(Parent.Rotation) * q);
            Changed();
        }
    }

    /// <summary>World rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => Mathx.ToEuler(Rotation);
        set => Rotation = Mathx.Euler(value);
    }

    /// <summary>Local rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Mathx.ToEuler(localRotation);
        set => LocalRotation = Mathx.Euler(value);
    }

    /// <summary>World scale as the product of the local scales up the hierarchy (rotation skew ignored).</summary>
    public Vector3 LossyScale => Parent == null ? localScale : Parent.LossyScale * localScale;

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Mathx.LookRotation(value);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = Mathx.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = Mathx.FromToRotation(Vector3.UnitY, value);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = Mathx.NormalizeSafe(rotation);
        Changed();
    }

    // ---- conversions -------------------------------------------------------------------------------

    /// <summary>A local point to world space (scale, rotation and position).</summary>
    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    /// <summary>A world point to local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 point)
    {
        var p = Parent == null ? point : Parent.InverseTransformPoint(point);
        p = Vector3.Transform(p - localPosition, Quaternion.Conjugate(localRotation));
        return new Vector3(SafeDiv(p.X, localScale.X), SafeDiv(p.Y, localScale.Y), SafeDiv(p.Z, localScale.Z));
    }

    /// <summary>A local direction to world space (rotation only; the length is kept).</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Conjugate(Rotation));

    /// <summary>A local vector to world space (scale and rotation, no position).</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 vector)
    {
        var v = Parent == null ? vector : Parent.InverseTransformVector(vector);
        v = Vector3.Transform(v, Quaternion.Conjugate(localRotation));
        return new Vector3(SafeDiv(v.X, localScale.X), SafeDiv(v.Y, localScale.Y), SafeDiv(v.Z, localScale.Z));
    }

    // ---- movement ---------------------------------------------------------------------------------

    /// <summary>Moves by <paramref name="translation"/> in world axes or in the transform's own axes.</summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.World ? translation : TransformDirection(translation);

    /// <summary>Moves by <paramref name="translation"/> expressed in another transform's axes (world axes when null).</summary>
    public void Translate(Vector3 translation, Transform? relativeTo) =>
        Position += relativeTo == null ? translation : relativeTo.TransformDirection(translation);

    /// <summary>Turns by Euler angles (degrees) about the own axes or the world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self) => Rotate(Mathx.Euler(eulerDegrees), relativeTo);

    public void Rotate(float xDegrees, float yDegrees, float zDegrees, Space relativeTo = Space.Self) =>
        Rotate(new Vector3(xDegrees, yDegrees, zDegrees), relativeTo);

    /// <summary>Turns about an axis (own or world axes) by degrees.</summary>
    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self) =>
        Rotate(Mathx.AngleAxis(degrees, axis), relativeTo);

    private void Rotate(Quaternion q, Space relativeTo)
    {
        if (relativeTo == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    /// <summary>Orbits about a world point and axis by degrees, turning the rotation along.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Mathx.AngleAxis(degrees, axis);
        var pos = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
        Position = pos;
    }

    /// <summary>Turns so that forward points at the target, with up toward <paramref name="worldUp"/> (world y when omitted).</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Mathx.LookRotation(dir, worldUp ?? Vector3.UnitY);
    }

    public void LookAt(Transform target, Vector3? worldUp = null) => LookAt(target.Position, worldUp);

    // ---- cache ------------------------------------------------------------------------------------

    private void Changed()
    {
        MarkDirty();
    }

    internal void MarkDirty()
    {
        version++;
        for (var i = 0; i < listenerCount; i++) listeners![i].OnTransformChanged();
        // A dirty transform's descendants are all dirty already (a clean transform has clean
        // ancestors): they heard of the first change, and their placement is recomputed when read.
        if (dirty) return;
        dirty = true;
        for (var i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    // Components told of every change of this transform's world placement (the physics' colliders
    // and bodies, so that it visits only what moved).
    private ITransformListener[]? listeners;
    private int listenerCount;

    internal void AddListener(ITransformListener listener)
    {
        for (var i = 0; i < listenerCount; i++)
            if (ReferenceEquals(listeners![i], listener)) return;
        listeners ??= new ITransformListener[2];
        if (listenerCount == listeners.Length) Array.Resize(ref listeners, listenerCount * 2);
        listeners[listenerCount++] = listener;
    }

    internal void RemoveListener(ITransformListener listener)
    {
        for (var i = 0; i < listenerCount; i++)
        {
            if (!ReferenceEquals(listeners![i], listener)) continue;
            listeners[i] = listeners[--listenerCount];
            listeners[listenerCount] = null!;
            return;
        }
    }

    private void Refresh()
    {
        if (!dirty) return;
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation);
        local.Translation = localPosition;
        if (Parent == null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * Parent.LocalToWorldMatrix;
            worldRotation = Mathx.NormalizeSafe(Parent.Rotation * localRotation);
        }
        worldPosition = localToWorld.Translation;
        dirty = false;
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;
}
