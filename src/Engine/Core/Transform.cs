using System.Numerics;
using LastGate.Engine.Logging;

namespace LastGate.Engine.Core;

/// <summary>
/// Placement of a <see cref="GameObject"/>: parent, ordered children, local position (with z for
/// sorting), z rotation in degrees and scale. The world matrix is cached and refreshed on change.
/// </summary>
public sealed class Transform
{
    internal readonly List<Transform> m_Children = new();
    private Transform? m_Parent;
    private Vector3 m_LocalPosition;
    private float m_LocalRotationZ;
    private Vector3 m_LocalScale = Vector3.One;
    private Matrix4x4 m_LocalToWorld = Matrix4x4.Identity;
    private bool m_WorldDirty = true;

    internal Transform(GameObject gameObject)
    {
        GameObject = gameObject;
    }

    public GameObject GameObject { get; }

    /// <summary>The parent; setting it keeps the world placement (as <c>SetParent(value, true)</c>).</summary>
    public Transform? Parent
    {
        get => m_Parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.m_Parent != null) t = t.m_Parent;
            return t;
        }
    }

    public int ChildCount => m_Children.Count;

    public Transform GetChild(int index) => m_Children[index];

    /// <summary>Index among the parent's children (or among the top-level objects of the scenes).</summary>
    public int GetSiblingIndex()
    {
        if (m_Parent != null) return m_Parent.m_Children.IndexOf(this);
        return GameObject.m_RootState == RootState.World ? GameObject.Runtime.World.Roots.IndexOf(GameObject) : 0;
    }

    /// <summary>Moves this among its siblings; an index past the end makes it last, a negative one first.</summary>
    public void SetSiblingIndex(int index)
    {
        if (m_Parent != null)
        {
            Move(m_Parent.m_Children, this, index);
        }
        else if (GameObject.m_RootState == RootState.World)
        {
            Move(GameObject.Runtime.World.Roots, GameObject, index);
        }
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    private static void Move<T>(List<T> list, T item, int index) where T : class
    {
        var at = list.IndexOf(item);
        if (at < 0) return;
        list.RemoveAt(at);
        index = Math.Clamp(index, 0, list.Count);
        list.Insert(index, item);
    }

    /// <summary>
    /// A direct child by name, or a descendant by a relative "a/b" path; inactive ones included; null when missing.
    /// </summary>
    public Transform? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var current = this;
        var start = 0;
        while (start <= path.Length)
        {
            var slash = path.IndexOf('/', start);
            var end = slash < 0 ? path.Length : slash;
            var part = path.AsSpan(start, end - start);
            if (part.Length == 0) return null;
            current = current.FindChild(part);
            if (current == null) return null;
            if (slash < 0) break;
            start = slash + 1;
        }
        return current;
    }

    internal Transform? FindChild(ReadOnlySpan<char> name)
    {
        for (var i = 0; i < m_Children.Count; i++)
            if (name.SequenceEqual(m_Children[i].GameObject.Name)) return m_Children[i];
        return null;
    }

    /// <summary>The first active object named <paramref name="name"/> among this and its descendants, depth-first.</summary>
    public Transform? FindInDescendants(string name)
    {
        if (!GameObject.m_ActiveSelf) return null;
        if (GameObject.Name == name) return this;
        for (var i = 0; i < m_Children.Count; i++)
        {
            var found = m_Children[i].FindInDescendants(name);
            if (found != null) return found;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.m_Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Reparents this object (null = top level). With <paramref name="worldPositionStays"/> the world placement
    /// is kept, otherwise the local one. Becomes the last child. Activation hooks run when the
    /// active-in-hierarchy state changes. A parent inside this subtree is refused with an error log.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == m_Parent) return;
        if (parent != null && parent.IsChildOf(this))
        {
            EngineLog.Error("Cannot parent " + GameObject.Path + " under its own descendant " + parent.GameObject.Path);
            return;
        }
        if (!GameObject.m_Alive) return;
        if (parent != null && !parent.GameObject.m_Alive)
        {
            EngineLog.Error("Cannot parent " + GameObject.Path + " under the destroyed object " + parent.GameObject.Name);
            return;
        }

        Vector3 worldPos = default, lossy = default;
        float worldRot = 0;
        if (worldPositionStays)
        {
            worldPos = Position;
            worldRot = RotationZ;
            lossy = LossyScale;
        }

        var world = GameObject.Runtime.World;
        if (m_Parent != null) m_Parent.m_Children.Remove(this);
        else world.RemoveRoot(GameObject);

        m_Parent = parent;
        if (parent != null) parent.m_Children.Add(this);
        else world.AddRoot(GameObject, world.IsStaging ? RootState.Staged : RootState.World);

        if (worldPositionStays)
        {
            m_LocalRotationZ = parent == null ? worldRot : worldRot - parent.RotationZ;
            m_LocalScale = parent == null ? lossy : Divide(lossy, parent.LossyScale);
            m_LocalPosition = parent == null ? worldPos : parent.InverseTransformPoint(worldPos);
        }
        MarkDirty();
        GameObject.RefreshActive();
    }

    /// <summary>Takes a destroyed object out of its parent's children or the top-level list.</summary>
    internal void Detach()
    {
        if (m_Parent != null)
        {
            m_Parent.m_Children.Remove(this);
            m_Parent = null;
        }
        else
        {
            GameObject.Runtime.World.RemoveRoot(GameObject);
        }
    }

    /// <summary>Copier use: parent without placement changes or hooks.</summary>
    internal void AttachChildRaw(Transform child)
    {
        child.m_Parent = this;
        m_Children.Add(child);
        child.MarkDirty();
    }

    internal void SetLocalRaw(Vector3 position, float rotationZ, Vector3 scale)
    {
        m_LocalPosition = position;
        m_LocalRotationZ = rotationZ;
        m_LocalScale = scale;
        MarkDirty();
    }

    private static Vector3 Divide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? a.X : a.X / b.X, b.Y == 0 ? a.Y : a.Y / b.Y, b.Z == 0 ? a.Z : a.Z / b.Z);

    public Vector3 LocalPosition
    {
        get => m_LocalPosition;
        set
        {
            m_LocalPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation about z, degrees, counter-clockwise.</summary>
    public float LocalRotationZ
    {
        get => m_LocalRotationZ;
        set
        {
            m_LocalRotationZ = value;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => m_LocalScale;
        set
        {
            m_LocalScale = value;
            MarkDirty();
        }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = m_Parent == null ? value : m_Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation about z, degrees (the sum of the local rotations up the chain).</summary>
    public float RotationZ
    {
        get => m_Parent == null ? m_LocalRotationZ : m_Parent.RotationZ + m_LocalRotationZ;
        set => LocalRotationZ = m_Parent == null ? value : value - m_Parent.RotationZ;
    }

    /// <summary>World scale, component-wise product of the local scales (rotation skew ignored).</summary>
    public Vector3 LossyScale => m_Parent == null ? m_LocalScale : m_Parent.LossyScale * m_LocalScale;

    /// <summary>Local to world: scale, then z rotation, then translation, then the parent's matrix.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (m_WorldDirty)
            {
                var local = Matrix4x4.CreateScale(m_LocalScale)
                    * Matrix4x4.CreateRotationZ(m_LocalRotationZ * (MathF.PI / 180f))
                    * Matrix4x4.CreateTranslation(m_LocalPosition);
                m_LocalToWorld = m_Parent == null ? local : local * m_Parent.LocalToWorld;
                m_WorldDirty = false;
            }
            return m_LocalToWorld;
        }
    }

    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>World point into this transform's local space (unchanged when the scale is zero).</summary>
    public Vector3 InverseTransformPoint(Vector3 world) =>
        Matrix4x4.Invert(LocalToWorld, out var inv) ? Vector3.Transform(world, inv) : world;

    private void MarkDirty()
    {
        // a dirty node always has dirty descendants, so the walk can stop there
        if (m_WorldDirty) return;
        m_WorldDirty = true;
        for (var i = 0; i < m_Children.Count; i++) m_Children[i].MarkDirty();
    }
}
