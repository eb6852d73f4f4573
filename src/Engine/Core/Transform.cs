using System.Numerics;

namespace PlanetRail.Engine;

/// <summary>
/// Position, rotation and scale relative to a parent. World values are derived through the
/// parent chain and cached until something above changes. Axes: +X right, +Y up, +Z forward.
/// </summary>
public sealed class Transform : Component
{
    internal readonly List<Transform> childList = new();
    private Transform? parent;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 world = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool dirty = true;
    private int version;

    /// <summary>Rises whenever this transform or one above it changes; renderers use it to skip work.</summary>
    public int Version => version;

    /// <summary>The parent, or null at the root.</summary>
    public Transform? Parent => parent;

    /// <summary>Number of children.</summary>
    public int ChildCount => childList.Count;

    /// <summary>Child at an index, in the order they were attached.</summary>
    public Transform GetChild(int index) => childList[index];

    /// <summary>The children in order.</summary>
    public IReadOnlyList<Transform> Children => childList;

    /// <summary>Makes room for <paramref name="count"/> children, so a parent that gathers many (a cargo grid) does not grow its list as they come.</summary>
    public void EnsureChildCapacity(int count) => childList.EnsureCapacity(count);

    /// <summary>Place among the parent's children (0 first, drawn first); 0 at the root.</summary>
    public int GetSiblingIndex() => parent?.childList.IndexOf(this) ?? 0;

    /// <summary>Moves this transform to a place among its parent's children, clamped to the list; nothing at the root.</summary>
    public void SetSiblingIndex(int index)
    {
        if (parent is null)
            return;
        var list = parent.childList;
        var at = Math.Clamp(index, 0, list.Count - 1);
        var from = list.IndexOf(this);
        if (from == at)
            return;
        list.RemoveAt(from);
        list.Insert(at, this);
    }

    /// <summary>Top of this hierarchy.</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null)
                t = t.parent;
            return t;
        }
    }

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    /// <summary>Rotation as Euler angles in degrees (applied Z, then X, then Y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Maths.ToEuler(localRotation);
        set => LocalRotation = Maths.Euler(value);
    }

    /// <summary>World-space rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => Maths.ToEuler(Rotation);
        set => Rotation = Maths.Euler(value);
    }

    /// <summary>World-space position.</summary>
    public Vector3 Position
    {
        get { Refresh(); return world.Translation; }
        set
        {
            if (parent is null)
                LocalPosition = value;
            else
                LocalPosition = parent.InverseTransformPoint(value);
        }
    }

    /// <summary>World-space rotation.</summary>
    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            if (parent is null)
                LocalRotation = value;
            else
                LocalRotation = Quaternion.Inverse(parent.Rotation) * value;
        }
    }

    /// <summary>Approximate world scale (the product of local scales).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = localScale;
            for (var p = parent; p is not null; p = p.parent)
                s *= p.localScale;
            return s;
        }
    }

    /// <summary>Local-to-world matrix (row vectors, as System.Numerics uses them).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get { Refresh(); return world; }
    }

    /// <summary>World-space forward (+Z) direction.</summary>
    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Maths.FromToRotation(Vector3.UnitZ, value);
    }

    /// <summary>World-space up (+Y) direction.</summary>
    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = Maths.FromToRotation(Vector3.UnitY, value);
    }

    /// <summary>World-space right (+X) direction.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Sets position and rotation in world space together.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world placement is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
            return;
        for (var p = newParent; p is not null; p = p.parent)
        {
            if (p == this)
                throw new InvalidOperationException($"{GameObject.Name} cannot become a child of its own descendant.");
        }
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        var go = GameObject;
        var wasRoot = parent is null;
        parent?.childList.Remove(this);
        parent = newParent;
        newParent?.childList.Add(this);
        if (worldPositionStays)
        {
            if (newParent is null)
            {
                localPosition = pos;
                localRotation = rot;
                localScale = scale;
            }
            else
            {
                localPosition = newParent.InverseTransformPoint(pos);
                localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * rot);
                var ps = newParent.LossyScale;
                localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            }
        }
        MarkDirty();
        if (!go.IsTemplate)
        {
            go.Runtime.Scenes.OnReparented(go, wasRoot, newParent);
            go.Runtime.Lifecycle.RefreshHierarchy(go);
        }

        static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
    }

    /// <summary>World point of a local point.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    /// <summary>Local point of a world point.</summary>
    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        Matrix4x4.Invert(LocalToWorldMatrix, out var inv);
        return Vector3.Transform(worldPoint, inv);
    }

    /// <summary>World direction of a local direction (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Local direction of a world direction (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>Turns by an angle in degrees about an axis given in world space.</summary>
    public void RotateAroundWorldAxis(Vector3 axis, float degrees)
    {
        if (axis.LengthSquared() < 1e-12f)
            return;
        Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Maths.Deg2Rad) * Rotation;
    }

    /// <summary>Turns so that forward points at a world position.</summary>
    public void LookAt(Vector3 target, Vector3? up = null)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f)
            return;
        Rotation = Maths.LookRotation(dir, up ?? Vector3.UnitY);
    }

    /// <summary>Finds a direct child by name.</summary>
    public Transform? Find(string name)
    {
        foreach (var c in childList)
        {
            if (c.GameObject.Name == name)
                return c;
        }
        return null;
    }

    /// <summary>Whether this transform is <paramref name="other"/> or below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
        {
            if (t == other)
                return true;
        }
        return false;
    }

    private void MarkDirty()
    {
        version++;
        // A dirty transform always has dirty descendants whose versions moved with it.
        if (dirty)
            return;
        dirty = true;
        foreach (var c in childList)
            c.MarkDirty();
    }

    private void Refresh()
    {
        if (!dirty)
            return;
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent is null)
        {
            world = local;
            worldRotation = localRotation;
        }
        else
        {
            world = local * parent.LocalToWorldMatrix;
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
        }
        dirty = false;
    }

    internal void CopyLocalFrom(Transform other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        MarkDirty();
    }

    internal void AttachChildRaw(Transform child)
    {
        child.parent = this;
        childList.Add(child);
        child.MarkDirty();
    }

    internal void DetachFromParentRaw()
    {
        parent?.childList.Remove(this);
        parent = null;
        MarkDirty();
    }
}
