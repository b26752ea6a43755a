/*
 * Holds one node of the scene's tree: a pose stored relative to the parent, with world-space
 * values worked out on demand by climbing the Parent chain. World setters go the other way,
 * turning a world value into a local one through the parent before storing it. Parent and the
 * parent's child list are two ends of one link, which SetParent changes together before it tells
 * the scene and the owning object. A version counter lets other systems notice a changed pose by
 * polling.
 */
using System.Numerics;
using Pasture.Engine.Math;

namespace Pasture.Engine.Scenes;

/// <summary>Position, rotation and scale of a scene object, relative to its parent.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private int _version;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            _version++;
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // Rotations built from angles are unit already; only drifted ones need the square root.
            var lengthSquared = value.LengthSquared();
            // A squared length within 0.00001 of 1 is stored as given; 1.02, say, is normalised.
            _localRotation = MathF.Abs(lengthSquared - 1f) < 1e-5f ? value : Quaternion.Normalize(value);
            _version++;
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            _version++;
        }
    }

    /// <summary>
    /// Grows whenever this transform or one of its parents moves, turns, scales or is re-parented, so systems can
    /// keep world-space results until it changes.
    /// </summary>
    internal int HierarchyVersion
    {
        get
        {
            // A parent's move does not touch its children, so the chain is summed on each read:
            // own 2, parent 5 and root 1 give 8, and one move of the parent makes it 9.
            var sum = 0;
            for (var t = this; t is not null; t = t.Parent)
            {
                sum += t._version;
            }
            return sum;
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => _localRotation = MathUtil.FromEuler(value);
    }

    public Vector3 Position
    {
        // Nothing is cached: the parent's TransformPoint asks for its own world position, rotation
        // and scale, so a read climbs to the root.
        get => Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent is null)
            {
                return _localRotation;
            }
            var parent = Parent.Rotation;
            return parent.IsIdentity ? _localRotation : parent * _localRotation;
        }
        // Takes the parent's turn out first, so that the getter's parent * local product gives the
        // value back.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.FromEuler(value);
    }

    /// <summary>World scale, ignoring the skew that rotated non-uniform parents would add.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(MathUtil.Forward, Rotation);
        set => Rotation = MathUtil.LookRotation(value);
    }

    public Vector3 Right => Vector3.Transform(MathUtil.Right, Rotation);

    public Vector3 Up => Vector3.Transform(MathUtil.Up, Rotation);

    public Vector3 TransformPoint(Vector3 local)
    {
        // Most holders in a scene are unturned (groups at the origin): skip the rotation then.
        var rotation = Rotation;
        // Scale, then turn, then shift: InverseTransformPoint undoes these in reverse, so the two
        // must change together.
        var scaled = LossyScale * local;
        return Position + (rotation.IsIdentity ? scaled : Vector3.Transform(scaled, rotation));
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var scale = LossyScale;
        var rotation = Rotation;
        // With position (10, 0, 0), scale 2 and no turn, world X 14 becomes 4 here and 2 after the
        // division.
        var p = world - Position;
        if (!rotation.IsIdentity)
        {
            p = Vector3.Transform(p, Quaternion.Inverse(rotation));
        }
        return scale == Vector3.One ? p : new Vector3(SafeDiv(p.X, scale.X), SafeDiv(p.Y, scale.Y), SafeDiv(p.Z, scale.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Turns forward towards <paramref name="target"/>, keeping up towards world up.</summary>
    public void LookAt(Vector3 target) => LookAt(target, MathUtil.Up);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        // A target at or very near this position gives no usable direction, so the rotation stays
        // as it was.
        if (dir.LengthSquared() > MathUtil.Epsilon)
        {
            Rotation = MathUtil.LookRotation(dir, up);
        }
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>
    /// Multiplying on the right turns about the transform's own axes; the property setter then
    /// corrects drift and raises the version.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * MathUtil.FromEuler(eulerDegrees);

    /// <summary>Re-parents this transform; with <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, Parent))
        {
            return;
        }
        // Starts at the new parent itself, so a transform cannot become its own parent either. A
        // loop would leave climbs such as Rotation without an end.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, this))
            {
                throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant.");
            }
        }
        // World values are derived through Parent, so they are read before the link changes.
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        var wasActive = SceneObject.ActiveInHierarchy;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        // Otherwise the local values carry over unchanged, which puts an object new from
        // Scene.CreateObject at its parent's origin.
        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDiv(scale.X, ps.X), SafeDiv(scale.Y, ps.Y), SafeDiv(scale.Z, ps.Z));
        }
        _version++;
        // Runs once the links are final, because OnHierarchyChanged works out the active state
        // from the new parent.
        SceneObject.Scene.OnParentChanged(SceneObject);
        SceneObject.OnHierarchyChanged(wasActive);
    }

    /// <summary>
    /// Child order decides which match depth-first searches such as Find meet first. A root is left
    /// where it is.
    /// </summary>
    public void SetAsLastSibling()
    {
        if (Parent is null)
        {
            return;
        }
        Parent._children.Remove(this);
        Parent._children.Add(this);
    }

    public void SetAsFirstSibling()
    {
        if (Parent is null)
        {
            return;
        }
        Parent._children.Remove(this);
        Parent._children.Insert(0, this);
    }

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? 0;

    /// <summary>First child with the given name, searched depth-first; absent when none.</summary>
    public Transform? Find(string name)
    {
        // A child's whole subtree comes before its next sibling, and this transform's own name is
        // not tested.
        foreach (var child in _children)
        {
            if (child.SceneObject.Name == name)
            {
                return child;
            }
            var deeper = child.Find(name);
            if (deeper is not null)
            {
                return deeper;
            }
        }
        return null;
    }

    /// <summary>
    /// True for the transform itself as well as for any ancestor.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, other))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Drops only the parent's end of the link; the child's Parent stays set.
    /// </summary>
    internal void DetachChildForDestroy(Transform child) => _children.Remove(child);

    /// <summary>
    /// A flattened axis gives 0 instead of infinity: 4 / 2 is 2, but 5 / 0 is 0.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-9f ? 0f : a / b;
}
