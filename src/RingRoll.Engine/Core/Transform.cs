/*
 * Keeps the object tree and turns local position, rotation and scale into world values. No world
 * value is stored: the getters recurse up through the parents on each read, and the world setters
 * convert back to local values. SetParentInternal is the one place where the parent changes, and
 * it updates the parent link, the child lists, the scene's roots and the object's scene together.
 * Child order decides sibling indices and which match the name searches return first.
 */
using System.Numerics;

namespace RingRoll.Engine;

/// <summary>Position, rotation and scale of an object relative to its parent, and the ordered children.</summary>
public class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(GameObject owner) => gameObject = owner;

    public GameObject gameObject { get; }

    public string name => gameObject.name;

    public Transform? parent { get; private set; }

    public int childCount => _children.Count;

    /// <summary>
    /// RectTransform overrides this to compute the position from its anchors, so the code below
    /// reads the property and not the field.
    /// </summary>
    public virtual Vector3 localPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        // Normalizing keeps repeated products from drifting off unit length, which would distort
        // the matrix built from the rotation.
        set => _localRotation = Quaternion.Normalize(value);
    }

    public Vector3 localScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    public Vector3 localEulerAngles
    {
        // Angles are recomputed from the quaternion, so they may differ from those set: an x of
        // -30 reads back as about 330.
        get => MathUtil.ToEuler(_localRotation);
        set => localRotation = MathUtil.Euler(value);
    }

    /// <summary>Local-to-world matrix (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            // With row vectors the leftmost factor applies first: scale, then rotation, then
            // translation, and after that the parent's matrix.
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                        Matrix4x4.CreateTranslation(localPosition);
            return parent is null ? local : local * parent.localToWorldMatrix;
        }
    }

    public Vector3 position
    {
        get => parent is null ? localPosition : Vector3.Transform(localPosition, parent.localToWorldMatrix);
        set
        {
            if (parent is null)
            {
                localPosition = value;
                return;
            }

            Matrix4x4.Invert(parent.localToWorldMatrix, out var inv);
            localPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion rotation
    {
        get => parent is null ? _localRotation : Quaternion.Normalize(parent.rotation * _localRotation);
        // Solves the getter's product, parent times local, for the local part by multiplying with
        // the parent's inverse on the left.
        set => localRotation = parent is null ? value : Quaternion.Inverse(parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => MathUtil.ToEuler(rotation);
        set => rotation = MathUtil.Euler(value);
    }

    /// <summary>
    /// Multiplies axis by axis and ignores rotation, so it is only approximate when a rotated child
    /// sits under an unevenly scaled parent.
    /// </summary>
    public Vector3 lossyScale => parent is null ? _localScale : _localScale * parent.lossyScale;

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Transform GetChild(int index) => _children[index];

    public int GetSiblingIndex() => parent?._children.IndexOf(this) ?? gameObject.scene.IndexOfRoot(gameObject);

    public void SetSiblingIndex(int index)
    {
        if (parent is null)
        {
            return;
        }

        // Removing first makes the index and its upper limit refer to the list without this
        // object. With children A, B, C, moving A to int.MaxValue clamps to 2 and gives B, C, A.
        parent._children.Remove(this);
        parent._children.Insert(Math.Clamp(index, 0, parent._children.Count), this);
    }

    /// <summary>Moves this object to the end of its parent's children: drawn on top of its siblings.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by name, or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        // Each name is matched against direct children only, and the first match is final: a
        // second child of the same name is not tried if the rest of the path fails.
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.gameObject.name == part && !child.gameObject.IsDestroyed)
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

    /// <summary>Finds the first descendant at any depth with this name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var child in _children)
        {
            if (child.gameObject.name == name && !child.gameObject.IsDestroyed)
            {
                return child;
            }
        }

        // Direct children were all checked above; from here each child's whole subtree is searched
        // in turn, so a deep match under an earlier child beats a shallower one under a later
        // child.
        foreach (var child in _children)
        {
            var found = child.FindDeep(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true) => SetParentInternal(newParent, worldPositionStays);

    /// <summary>Rotates about an axis through a point in world space, moving and turning the object.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = MathUtil.AngleAxis(degrees, axis);
        var offset = position - point;
        position = point + Vector3.Transform(offset, q);
        // The turn goes on the left so that it acts about the world axis; Rotate puts it on the
        // right, turning about the object's own axes.
        rotation = Quaternion.Normalize(q * rotation);
    }

    public void Rotate(Vector3 eulerDegrees) => localRotation = _localRotation * MathUtil.Euler(eulerDegrees);

    public void Translate(Vector3 delta) => position += delta;

    public void LookAt(Vector3 target)
    {
        var dir = target - position;
        // The limit is on the squared length, so targets closer than about 1e-6 give no usable
        // direction and leave the rotation unchanged.
        if (dir.LengthSquared() < 1e-12f)
        {
            return;
        }

        dir = Vector3.Normalize(dir);
        var yaw = MathF.Atan2(dir.X, dir.Z) * MathUtil.Rad2Deg;
        // A positive turn about x tips forward downwards, hence the minus: a target straight up
        // has dir.Y = 1 and gives a pitch of -90.
        var pitch = -MathF.Asin(Math.Clamp(dir.Y, -1f, 1f)) * MathUtil.Rad2Deg;
        rotation = MathUtil.Euler(pitch, yaw, 0f);
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(localToWorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    public bool IsChildOf(Transform other)
    {
        // The walk starts at this object, so it counts as its own child; SetParentInternal relies
        // on that to refuse an object as its own parent.
        for (var t = this; t is not null; t = t.parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    internal IReadOnlyList<Transform> Children => _children;

    internal void RemoveChildInternal(Transform child) => _children.Remove(child);

    internal void SetParentInternal(Transform? newParent, bool worldPositionStays)
    {
        // Parenting under a descendant would form a loop, and the recursive world getters would
        // never end.
        if (newParent == parent || (newParent is not null && newParent.IsChildOf(this)))
        {
            return;
        }

        // World values must be read before unlinking, because they are computed through the old
        // parent.
        var worldPos = position;
        var worldRot = rotation;
        var go = gameObject;
        if (parent is not null)
        {
            parent._children.Remove(this);
        }
        else
        {
            go.scene?.RemoveRoot(go);
        }

        parent = newParent;
        if (newParent is not null)
        {
            newParent._children.Add(this);
            go.scene = newParent.gameObject.scene;
        }
        else
        {
            go.scene = go.Runtime.Scenes.ActiveScene;
            go.scene.AddRoot(go);
        }

        // The setters work against the new parent, so the link must already be in place. Scale is
        // not compensated, and the world size may change.
        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
        }

        go.RefreshActiveInHierarchy();
        OnParentChanged();
    }

    protected virtual void OnParentChanged()
    {
    }
}
