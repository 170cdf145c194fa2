using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace StageEngine;

/// <summary>An object's place in the tree and in space, which is left-handed with y up.</summary>
public class Transform : Component
{
    // Made with the first child: most objects never have one.
    private List<Transform>? children;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld;
    private bool isStale = true;
    private int revision;

    internal Transform()
    {
    }

    public Transform? Parent { get; private set; }

    public Transform Root => Parent?.Root ?? this;

    public int ChildCount => children?.Count ?? 0;

    /// <summary>The children in order. Copy the span before changing the tree inside a loop over it.</summary>
    public ReadOnlySpan<Transform> Children => CollectionsMarshal.AsSpan(children);

    public int SiblingIndex
    {
        get => Parent?.children!.IndexOf(this) ?? 0;
        set
        {
            MainThread.Assert();
            if (Parent is null)
                return;
            var index = Math.Clamp(value, 0, Parent.ChildCount - 1);
            var siblings = Parent.children!;
            if (siblings[index] == this)
                return;

            siblings.Remove(this);
            siblings.Insert(index, this);
            Parent.OnChildListChanged();
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set => MoveTo(value);
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set => Change(ref localRotation, value);
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set => Change(ref localScale, value);
    }

    public Vector3 LocalAngles
    {
        get => localRotation.ToEuler();
        set => LocalRotation = Rotations.FromEuler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent?.PointFromWorld(value) ?? value;
    }

    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Parent.Rotation * localRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 Angles
    {
        get => Rotation.ToEuler();
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>The product of the scales up the tree; exact only where no ancestor both turns and stretches.</summary>
    public Vector3 WorldScale => Parent is null ? localScale : Parent.WorldScale * localScale;

    public Vector3 Forward => DirectionToWorld(Vector3.UnitZ);
    public Vector3 Right => DirectionToWorld(Vector3.UnitX);
    public Vector3 Up => DirectionToWorld(Vector3.UnitY);

    public ref readonly Matrix4x4 LocalToWorld
    {
        get
        {
            if (isStale)
                Recompute();
            return ref localToWorld;
        }
    }

    /// <summary>The inverse of <see cref="LocalToWorld"/>; all zeros while a scale is zero.</summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : default;

    /// <summary>Differs after any change of the place in the world: a cheap test for caches.</summary>
    public int Revision
    {
        get
        {
            if (isStale)
                Recompute();
            return revision;
        }
    }

    /// <summary>Counts changes of the tree below this root that alter what is drawn, or in which order.</summary>
    internal int TreeRevision { get; private set; }

    public Transform GetChild(int index) => children is null ? throw new ArgumentOutOfRangeException(nameof(index)) : children[index];

    /// <summary>The descendant at an "a/b" path, active or not. "." is this transform and ".." its parent.</summary>
    public Transform? Find(string path)
    {
        var found = this;
        foreach (var step in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
            found = step switch { "." => found, ".." => found?.Parent, _ => found?.children?.Find(child => child.Name == step) };
        return found;
    }

    /// <summary>True for <paramref name="ancestor"/> itself and everything below it.</summary>
    public bool IsWithin(Transform ancestor) => this == ancestor || (Parent?.IsWithin(ancestor) ?? false);

    /// <summary>Makes this the last child of <paramref name="parent"/>, even of the one it has; null makes it a root.</summary>
    public void SetParent(Transform? parent, bool keepWorldPlace = false)
    {
        MainThread.Assert();
        if (SceneObject.IsDying)
            return;
        if (parent is not null && (parent.IsDestroyed || parent.IsWithin(this)))
            throw new ArgumentException($"\"{parent.Name}\" cannot be the parent of \"{Name}\".", nameof(parent));
        if (parent == Parent)
        {
            SiblingIndex = int.MaxValue;
            return;
        }

        var (position, rotation, scale) = keepWorldPlace ? (Position, Rotation, WorldScale) : default;
        var scene = SceneObject.Scene;
        Unlink();
        SceneObject.SetRootScene(parent is null ? scene ?? Scenes.Active : null);
        if (parent is not null)
            Link(parent);
        OnParentSet(keepWorldPlace);
        if (keepWorldPlace)
        {
            Position = position;
            Rotation = rotation;
            LocalScale = Unscale(scale, parent?.WorldScale ?? Vector3.One);
        }

        parent?.OnChildListChanged();
        NotifyParentChanged();
        SceneObject.RefreshActivity();
    }

    public Vector3 PointToWorld(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 PointFromWorld(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    public Vector3 DirectionToWorld(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 DirectionFromWorld(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Turns about the object's own axes.</summary>
    public void Rotate(Vector3 degrees) => LocalRotation = Quaternion.Normalize(localRotation * Rotations.FromEuler(degrees));

    public void LookAt(Vector3 worldPoint) => Rotation = Rotations.Facing(worldPoint - Position);

    /// <summary>Hangs this under a parent without telling anyone: for trees that are still being built.</summary>
    internal void Link(Transform parent)
    {
        Parent = parent;
        (parent.children ??= []).Add(this);
        Invalidate();
    }

    internal void Unlink()
    {
        if (Parent is not { } parent)
            return;

        Parent = null;
        parent.children!.RemoveAt(parent.children.LastIndexOf(this));
        Invalidate();
        parent.OnChildListChanged();
    }

    internal void MarkTreeChanged() => Root.TreeRevision++;

    /// <summary>Takes over the local placement of a transform of the same kind.</summary>
    internal virtual void CopyPlacement(Transform source) =>
        (localPosition, localRotation, localScale, isStale) = (source.localPosition, source.localRotation, source.localScale, true);

    /// <summary>Steps into the tree where <paramref name="old"/> stood.</summary>
    internal void TakePlaceOf(Transform old)
    {
        Parent = old.Parent;
        localRotation = old.localRotation;
        localScale = old.localScale;
        Parent?.children![old.SiblingIndex] = this;
        children = old.children is null ? null : [.. old.children];
        OnParentSet(keepWorldPlace: false);
        LocalPosition = old.localPosition;
        foreach (var child in Children)
        {
            child.Parent = this;
            child.Invalidate();
            child.OnParentSet(keepWorldPlace: false);
        }
    }

    private protected virtual void MoveTo(Vector3 position) => Change(ref localPosition, position);

    private protected virtual void OnParentSet(bool keepWorldPlace)
    {
    }

    /// <summary>A transform goes only with its object.</summary>
    private protected override void Release() => SceneObject.DestroyNow();

    private static Vector3 Unscale(Vector3 scale, Vector3 by) =>
        new(Maths.FiniteOrZero(scale.X / by.X), Maths.FiniteOrZero(scale.Y / by.Y), Maths.FiniteOrZero(scale.Z / by.Z));

    private void Change<T>(ref T part, T value, [CallerMemberName] string entry = "") where T : struct, IEquatable<T>
    {
        MainThread.Assert(entry);
        if (part.Equals(value))
            return;

        part = value;
        Invalidate();
    }

    private void Invalidate()
    {
        // The descendants of a stale transform are stale already.
        if (isStale)
            return;

        isStale = true;
        foreach (var child in Children)
            child.Invalidate();
    }

    private void Recompute()
    {
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation);
        local.Translation = localPosition;
        localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
        isStale = false;
        revision++;
    }

    private void OnChildListChanged()
    {
        MarkTreeChanged();
        SceneObject.Notify(Notice.ChildrenChanged);
    }

    private void NotifyParentChanged()
    {
        SceneObject.Notify(Notice.ParentChanged);
        for (var i = 0; SceneObject.IsActiveInScene && i < ChildCount; i++)
            children![i].NotifyParentChanged();
    }
}
