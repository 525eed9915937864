using System.Numerics;

namespace Kestrune.Engine;

// Parent, ordered children and lookups by name.
public sealed partial class Transform
{
    private readonly List<Transform> children = new();

    private Transform? parentTransform;

    /// <summary>The parent; setting it is SetParent(value, worldPositionStays: true).</summary>
    public Transform? Parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    /// <summary>The topmost ancestor (itself for a root).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    /// <summary>Children, including destroyed ones until the end of the frame.</summary>
    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public int SiblingIndex => Parent?.children.IndexOf(this) ?? 0;

    /// <summary>Allocation-free foreach over the children (a snapshot by index: re-parenting during the loop may skip some).</summary>
    public ChildEnumerator GetEnumerator() => new(this);

    /// <summary>The <paramref name="n"/>-th ancestor (1 is the parent); null when the chain is shorter.</summary>
    public Transform? GetAncestor(int n)
    {
        var t = this;
        for (var i = 0; i < n && t != null; i++) t = t.Parent;
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Re-parents. With <paramref name="worldPositionStays"/> the world placement is kept (local values
    /// change); otherwise the local values are kept. A parent that is this transform or one of its
    /// descendants is refused.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        if (parent != null && parent.IsChildOf(this))
        {
            Log.Error($"SetParent: \"{GameObject.Name}\" cannot become a child of itself or of its descendant \"{parent.GameObject.Name}\"");
            return;
        }
        if (parent != null && parent.GameObject.isTemplate != GameObject.isTemplate)
        {
            Log.Error($"SetParent: \"{GameObject.Name}\" and \"{parent.GameObject.Name}\" do not belong to the same world");
            return;
        }
        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        if (worldPositionStays)
        {
            pos = Position;
            rot = Rotation;
            scale = LossyScale;
        }
        Parent?.children.Remove(this);
        AttachTo(parent);
        if (worldPositionStays)
        {
            if (parent == null)
            {
                localPosition = pos;
                localRotation = rot;
                localScale = scale;
            }
            else
            {
                localPosition = parent.InverseTransformPoint(pos);
                localRotation = Mathx.NormalizeSafe(Quaternion.Conjugate(parent.Rotation) * rot);
                var ps = parent.LossyScale;
                localScale = new Vector3(SafeDiv(scale.X, ps.X), SafeDiv(scale.Y, ps.Y), SafeDiv(scale.Z, ps.Z));
            }
        }
        MarkDirty();
        var go = GameObject;
        go.RefreshActive(parent == null || parent.GameObject.activeInHierarchy);
    }

    internal void AttachTo(Transform? parent)
    {
        parentTransform = parent;
        parent?.children.Add(this);
    }

    internal void DetachFromParent()
    {
        parentTransform?.children.Remove(this);
        parentTransform = null;
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        var list = Parent.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Moves every child to the root, keeping its world placement.</summary>
    public void DetachChildren()
    {
        while (children.Count > 0) children[^1].SetParent(null, true);
    }

    /// <summary>
    /// A direct child by name (inactive ones included, destroyed ones not); a path "a/b/c" walks down
    /// one level per part.
    /// </summary>
    public Transform? Find(string name)
    {
        var t = this;
        var start = 0;
        while (true)
        {
            var slash = name.IndexOf('/', start);
            var part = slash < 0 ? name.AsSpan(start) : name.AsSpan(start, slash - start);
            var next = default(Transform);
            for (var i = 0; i < t.children.Count; i++)
            {
                var c = t.children[i];
                if (c.GameObject.alive && part.SequenceEqual(c.GameObject.Name))
                {
                    next = c;
                    break;
                }
            }
            if (next == null) return null;
            if (slash < 0) return next;
            t = next;
            start = slash + 1;
        }
    }

    /// <summary>The first descendant with this name, depth first (inactive ones included, destroyed ones not).</summary>
    public Transform? FindDeep(string name)
    {
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.GameObject.alive) continue;
            if (c.GameObject.Name == name) return c;
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    public struct ChildEnumerator
    {
        private readonly Transform parent;
        private int index;

        internal ChildEnumerator(Transform parent)
        {
            this.parent = parent;
            index = -1;
        }

        public readonly Transform Current => parent.children[index];

        public bool MoveNext() => ++index < parent.children.Count;
    }
}
