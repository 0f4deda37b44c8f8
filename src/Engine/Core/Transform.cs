namespace Dotlines.Engine;

using System.Numerics;

/// <summary>Where an object sits: a parent, ordered children, a local position, a local scale and a rotation
/// about the z axis in degrees. World space for UI is the window in pixels with y growing upwards.</summary>
public class Transform : Component
{
    private Transform? parentT;
    internal readonly List<Transform> children = new();

    // Whether a layout controller sits on this object or below it, as found when the hierarchy last changed.
    internal int layoutScanVersion = -1;
    internal bool layoutBelow;

    // The cached layer on this object, as found by the last drawing pass, and whether this object (a direct
    // child of such a layer) changed since its layer last drew it.
    internal CachedLayer? cachedLayer;
    internal bool layerChanged;
    protected Vector3 localPos;
    private Vector3 localScaleV = Vector3.One;
    private Vector3 localEuler;

    public Transform? parent => parentT;
    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];

    public virtual Vector3 localPosition
    {
        get => localPos;
        set { if (value != localPos) { localPos = value; UIGraph.NoteChanged(this); } }
    }

    public Vector3 localScale
    {
        get => localScaleV;
        set { if (value != localScaleV) { localScaleV = value; UIGraph.NoteChanged(this); } }
    }

    /// <summary>Local rotation as Euler angles in degrees; only z turns a UI element.</summary>
    public Vector3 localEulerAngles
    {
        get => localEuler;
        set { if (value != localEuler) { localEuler = value; UIGraph.NoteChanged(this); } }
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentT != null) t = t.parentT;
            return t;
        }
    }

    /// <summary>The matrix from this transform's local space to its parent's (row vectors: p' = p × M).</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            var p = localPosition;
            var m = Matrix3x2.CreateScale(localScaleV.X, localScaleV.Y);
            if (localEuler.Z != 0) m *= Matrix3x2.CreateRotation(localEuler.Z * (MathF.PI / 180f));
            m.M31 += p.X; m.M32 += p.Y;
            return m;
        }
    }

    public Matrix3x2 LocalToWorld
    {
        get
        {
            var m = LocalMatrix;
            for (var t = parentT; t != null; t = t.parentT) m *= t.LocalMatrix;
            return m;
        }
    }

    public Matrix3x2 WorldToLocal => Matrix3x2.Invert(LocalToWorld, out var inv) ? inv : Matrix3x2.Identity;

    public Vector3 position
    {
        get
        {
            var p = Vector2.Transform(Vector2.Zero, LocalToWorld);
            float z = localPosition.Z;
            for (var t = parentT; t != null; t = t.parentT) z += t.localPosition.Z;
            return new Vector3(p.X, p.Y, z);
        }
        set
        {
            var inParent = parentT == null ? new Vector2(value.X, value.Y) : Vector2.Transform(new Vector2(value.X, value.Y), parentT.WorldToLocal);
            localPosition = new Vector3(inParent.X, inParent.Y, localPosition.Z);
        }
    }

    public Vector3 lossyScale
    {
        get
        {
            var s = localScaleV;
            for (var t = parentT; t != null; t = t.parentT) s *= t.localScaleV;
            return s;
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);
    public Vector2 InverseTransformPoint(Vector2 world) => Vector2.Transform(world, WorldToLocal);

    public int GetSiblingIndex() => parentT == null ? gameObject.scene?.RootIndexOf(this) ?? 0 : parentT.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        var list = parentT?.children ?? gameObject.scene?.roots;
        if (list == null) return;
        int old = list.IndexOf(this);
        list.Remove(this);
        int at = Math.Clamp(index, 0, list.Count);
        list.Insert(at, this);
        if (at != old) UIGraph.NoteChanged(this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parentT)
            if (t == other) return true;
        return false;
    }

    public Transform? Find(string childName)
    {
        foreach (var c in children)
            if (c.gameObject.name == childName) return c;
        return null;
    }

    /// <summary>Moves this transform under a new parent. With worldPositionStays false the local values are
    /// kept (the usual case for UI); with true the world position is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = false)
    {
        if (newParent == parentT) return;
        if (newParent != null && newParent.IsChildOf(this)) throw new InvalidOperationException("A transform cannot be parented under itself.");
        Vector3 world = worldPositionStays ? position : default;
        bool wasActive = gameObject.activeInHierarchy;
        var scene = gameObject.scene;
        if (parentT != null) UIGraph.NoteChanged(parentT);
        if (parentT != null) parentT.children.Remove(this);
        else scene?.roots.Remove(this);
        parentT = newParent;
        if (newParent != null) newParent.children.Add(this);
        else scene?.roots.Add(this);
        LayoutPass.HierarchyChanged();
        UIGraph.NoteChanged(this);
        if (worldPositionStays) position = world;
        OnParentChanged();
        bool isActive = gameObject.activeInHierarchy;
        if (wasActive != isActive) scene?.OnHierarchyActiveChanged(gameObject, isActive);
    }

    protected virtual void OnParentChanged() { }
}
