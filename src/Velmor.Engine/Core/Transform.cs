using System.Numerics;
using System.Runtime.CompilerServices;

namespace Velmor.Engine.Core;

/// <summary>
/// Position, rotation and scale of a game object relative to its parent, with ordered children.
/// World values are derived from the parent chain and cached until something above changes.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    // Children taken away by a destroy stay in the list, flagged, until the list is next read:
    // destroying every child of a big parent then costs one pass instead of one pass each.
    private bool _holdsDetached;
    private bool _detached;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private bool _dirty = true;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public ReadOnlyListView<Transform> Children => new(LiveChildren);

    public int ChildCount => LiveChildren.Count;

    public Transform GetChild(int index) => LiveChildren[index];

    /// <summary>Position of this object in its parent's index of children.</summary>
    public int SiblingIndex => Parent?.LiveChildren.IndexOf(this) ?? 0;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (x, y, z), applied z, then x, then y.</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEuler(_localRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        // Compiled in full at its first call, never precompiled: precompiled code calls the matrix
        // arithmetic instead of inlining it, and this runs for every moved object each step. It
        // also gives the same bits from the first frame on, not other ones once it is recompiled.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get
        {
            if (_dirty)
            {
                var local = Matrix4x4.CreateScale(_localScale)
                    * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
                _world = Parent is null ? local : local * Parent.LocalToWorldMatrix;
                _dirty = false;
            }
            return _world;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        // As LocalToWorldMatrix: compiled in full at its first call, it inlines the quaternion arithmetic.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get => Parent is null ? _localRotation : Quaternion.Concatenate(_localRotation, Parent.Rotation);
        set => LocalRotation = Parent is null
            ? value
            : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.Rotation));
    }

    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    /// <summary>World scale, ignoring any skew from rotated, non-uniformly scaled parents.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) =>
        Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? Vector3.Transform(world, inverse) : world;

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (null: the scene root), keeping its
    /// world position, rotation and scale when <paramref name="worldPositionStays"/>.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException($"{GameObject.Name} cannot be its own ancestor.");
        }
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var wasActive = GameObject.ActiveInHierarchy;
        GameObject.Scene.Runtime.MarkHierarchyChanged();
        Parent?.LiveChildren.Remove(this);
        Parent = parent;
        parent?.LiveChildren.Add(this);
        GameObject.Scene.OnParentChanged(GameObject);
        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(
                parentScale.X == 0 ? scale.X : scale.X / parentScale.X,
                parentScale.Y == 0 ? scale.Y : scale.Y / parentScale.Y,
                parentScale.Z == 0 ? scale.Z : scale.Z / parentScale.Z);
        }
        MarkDirty();
        GameObject.OnHierarchyActiveMaybeChanged(wasActive);
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        GameObject.Scene.Runtime.MarkHierarchyChanged();
        Parent.LiveChildren.Remove(this);
        Parent.LiveChildren.Insert(Math.Clamp(index, 0, Parent.LiveChildren.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a slash-separated path of child names, inactive ones included.</summary>
    public Transform? Find(string path)
    {
        // The path is walked a segment at a time, not split: effects look their parts up as they are shown.
        var current = this;
        var rest = path.AsSpan();
        while (true)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            foreach (var child in current.LiveChildren)
            {
                if (part.SequenceEqual(child.GameObject.Name)) { next = child; break; }
            }
            if (next is null) return null;
            current = next;
            if (slash < 0) return current;
            rest = rest[(slash + 1)..];
        }
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p.Parent)
        {
            if (p == other) return true;
        }
        return false;
    }

    /// <summary>Calls <paramref name="visit"/> on this transform and every descendant, depth first.</summary>
    public void Walk(Action<Transform> visit)
    {
        visit(this);
        for (var i = 0; i < LiveChildren.Count; i++) LiveChildren[i].Walk(visit);
    }

    internal void DetachChild(Transform child)
    {
        child._detached = true;
        _holdsDetached = true;
        GameObject.Scene.Runtime.MarkHierarchyChanged();
    }

    /// <summary>Drops every child at once; the object is being destroyed with all of them.</summary>
    internal void DetachAllChildren()
    {
        _children.Clear();
        _holdsDetached = false;
        GameObject.Scene.Runtime.MarkHierarchyChanged();
    }

    private List<Transform> LiveChildren
    {
        get
        {
            if (_holdsDetached)
            {
                _holdsDetached = false;
                _children.RemoveAll(c => c._detached);
            }
            return _children;
        }
    }

    private void MarkDirty()
    {
        if (_dirty) return;
        _dirty = true;
        for (var i = 0; i < LiveChildren.Count; i++) LiveChildren[i].MarkDirty();
    }
}
