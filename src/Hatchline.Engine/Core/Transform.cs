/*
 * Stores only the local pose and derives every world value by walking up the parent links. World
 * setters convert into the parent's space and end in the local setters, which call MarkDirty to
 * invalidate the whole subtree. The matrix is then rebuilt lazily on the next read, pulling the
 * parent's matrix first. Hierarchy edits keep two sides in step: the Parent link and the sibling
 * list holding this transform, which is the parent's children or, for a root, the list supplied by
 * the scene object. SetParent finishes by telling the scene object, which adopts the new parent's
 * scene and refreshes its hierarchy.
 */
using System.Numerics;
using Hatchline.Engine.Mathematics;

namespace Hatchline.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object and its place in the hierarchy. The engine is
/// left-handed with +Y up and +Z forward; rotations are quaternions, Euler angles are degrees.
/// The world matrix is cached and rebuilt only after this transform or one of its parents changed.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    /// <summary>
    /// While this is true, localToWorld is stale and must be read only through LocalToWorldMatrix.
    /// </summary>
    private bool worldDirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Transform? Parent
    {
        get;
        private set;
    }

    public int ChildCount => children.Count;

    public Transform Root => Parent is null ? this : Parent.Root;

    /// <summary>Bumped on every change of this transform or a parent, so caches can tell a move apart.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    /// <summary>
    /// Writing maps the world point into the parent's space. Under an unrotated parent at (10, 0,
    /// 0) with scale 2, setting (14, 0, 0) stores a local position of (2, 0, 0).
    /// </summary>
    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>
    /// The right-hand factor acts first, so the local rotation applies before the parent's. The
    /// setter undoes the parent: under a parent turned 90 degrees about Y, a world turn of 120
    /// stores 30.
    /// </summary>
    public Quaternion Rotation
    {
        get => Parent is null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>The accumulated scale of the hierarchy, exact when no parent is rotated against a non-uniform scale.</summary>
    public Vector3 LossyScale => Parent is null ? localScale : localScale * Parent.LossyScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathUtil.LookRotation(value);
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                // System.Numerics multiplies row vectors from the left, so factors apply left to
                // right: scale, rotate, translate, then the parent's matrix. Reordering them would
                // make the scale or rotation act on the translation too.
                var local = Matrix4x4.CreateScale(localScale)
                    * Matrix4x4.CreateFromQuaternion(localRotation)
                    * Matrix4x4.CreateTranslation(localPosition);
                localToWorld = Parent is null ? local : local * Parent.LocalToWorldMatrix;
                worldDirty = false;
            }

            return localToWorld;
        }
    }

    /// <summary>
    /// A matrix that cannot be inverted, such as one with a zero scale axis, yields identity, so
    /// InverseTransformPoint then returns its input unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix =>
        Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public int SiblingIndex
    {
        get => Siblings.IndexOf(this);
        set
        {
            var siblings = Siblings;
            // The index is the final position, after removal. With four siblings, 9 clamps to 3;
            // removal leaves three entries, so inserting at 3 appends.
            var index = Math.Clamp(value, 0, siblings.Count - 1);
            siblings.Remove(this);
            siblings.Insert(index, this);
        }
    }

    private List<Transform> Siblings => Parent?.children ?? SceneObject.RootSiblings;

    public Transform GetChild(int index) => children[index];

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = Siblings.Count - 1;

    /// <summary>The direct child with this name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // The first match in sibling order wins and there is no backtracking: if two children
            // share a name, only the first one's subtree is searched for the rest of the path.
            foreach (var child in current.children)
            {
                if (child.SceneObject.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>
    /// A transform counts as a child of itself, which lets SetParent reject parenting to itself as
    /// well as to a descendant.
    /// </summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Moves this transform under <paramref name="parent"/> (or to the root of its scene when null).</summary>
    /// <param name="parent">The new parent, or null for a root object.</param>
    /// <param name="worldPositionStays">Keep the world pose (true) or the local pose (false).</param>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant '{parent.SceneObject.Name}'.");
        }

        // The world pose must be captured before the links change, because all three values are
        // computed through the old Parent.
        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;

        // Siblings is resolved through Parent, so removal has to come before Parent is reassigned;
        // otherwise the wrong list would be searched.
        Siblings.Remove(this);
        Parent = parent;
        if (parent is null)
        {
            SceneObject.RootSiblings.Add(this);
        }
        else
        {
            parent.children.Add(this);
        }

        if (worldPositionStays)
        {
            // The fields are written directly so that the single MarkDirty below covers all three
            // changes.
            localPosition = parent is null ? worldPosition : parent.InverseTransformPoint(worldPosition);
            localRotation = parent is null ? worldRotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
            localScale = parent is null ? worldScale : SafeDivide(worldScale, parent.LossyScale);
        }

        // Needed even when the local pose is kept, since the world matrix now depends on another
        // parent. It precedes OnParentChanged so that the refresh reads current matrices.
        MarkDirty();
        SceneObject.OnParentChanged();
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>
    /// Applies rotation and scale but no translation, whereas TransformDirection applies rotation
    /// only and so keeps the length.
    /// </summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorldMatrix);

    public void Translate(Vector3 offset) => Position += offset;

    /// <summary>Rotates by Euler angles in degrees about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * MathUtil.Euler(eulerDegrees);

    public void LookAt(Vector3 worldPoint) => Rotation = MathUtil.LookRotation(worldPoint - Position);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    internal List<Transform> Children => children;

    /// <summary>
    /// Leaves the transform in no sibling list, without the notification that SetParent sends.
    /// </summary>
    internal void DetachForDestroy()
    {
        Siblings.Remove(this);
        Parent = null;
    }

    /// <summary>
    /// An axis with a zero divisor keeps its value: (3, 4, 5) by (2, 0, 5) gives (1.5, 4, 1).
    /// </summary>
    private static Vector3 SafeDivide(Vector3 value, Vector3 by) => new(
        by.X == 0f ? value.X : value.X / by.X,
        by.Y == 0f ? value.Y : value.Y / by.Y,
        by.Z == 0f ? value.Z : value.Z / by.Z);

    private void MarkDirty()
    {
        Version++;
        worldDirty = true;
        // Recursion does not stop at children that are already dirty, because their Version must
        // still count this change.
        foreach (var child in children)
        {
            child.MarkDirty();
        }
    }
}
