/*
 * Keeps local position, rotation and scale as the stored truth and derives world values through
 * the parent chain. Every change takes a fresh number from one process-wide counter, and a
 * transform's Version is the highest number among itself and its ancestors. LocalToWorld is
 * recomputed only when that Version differs from the one it was cached at, so moving a parent
 * needs no walk over its children. Code that alters a local value or a parent link must therefore
 * call Touch or reset the cached versions.
 */
using System.Numerics;

namespace Wraithwatch.Engine;

/// <summary>Position, rotation and scale of a game object, relative to its parent.</summary>
public sealed class Transform : Component
{
    /// <summary>
    /// Shared by all worlds and threads, hence the interlocked increment. The first stamp is 1, so
    /// -1 in the cache fields can never match.
    /// </summary>
    private static long s_stamp;

    private List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private long _stamp = NextStamp();
    private long _version;
    private long _versionAt = -1;
    private long _cachedVersion = -1;
    private Matrix4x4 _cachedLocalToWorld;

    public Transform? Parent => _parent;
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform Root => _parent?.Root ?? this;

    /// <summary>Grows whenever this transform or any ancestor changes; lets caches tell a moved object.</summary>
    public long Version
    {
        get
        {
            if (_parent is null) return _stamp;
            // Worked out once per change of any transform, not once per ancestor per question.
            var now = Volatile.Read(ref s_stamp);
            if (_versionAt != now)
            {
                // With own stamp 8 and parent version 5 this is 8; when the parent moves and takes
                // stamp 12, it becomes 12 and the cached matrix is stale.
                _version = Math.Max(_stamp, _parent.Version);
                _versionAt = now;
            }
            return _version;
        }
    }

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; Touch(); } }
    /// <summary>
    /// Normalizing on every write keeps rounding errors from building up over repeated Rotate
    /// calls.
    /// </summary>
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); Touch(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; Touch(); } }

    public Vector3 LocalEulerAngles { get => MathUtil.ToEuler(_localRotation); set => LocalRotation = MathUtil.Euler(value); }

    /// <summary>
    /// Vectors are rows here, so the leftmost matrix applies first: with scale 2 and position (10,
    /// 0, 0), the point (1, 0, 0) goes to (2, 0, 0) and then to (12, 0, 0).
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            var version = Version;
            if (version != _cachedVersion)
            {
                _cachedLocalToWorld = _parent is null ? LocalMatrix : LocalMatrix * _parent.LocalToWorld;
                _cachedVersion = version;
            }
            return _cachedLocalToWorld;
        }
    }

    /// <summary>
    /// A zero scale on any axis has no inverse; identity then leaves points unchanged. The inverse
    /// is not cached, so keep it in a local when converting many points.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => _parent is null ? _localPosition : Vector3.Transform(_localPosition, _parent.LocalToWorld);
        set => LocalPosition = _parent is null ? value : Vector3.Transform(value, _parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        // Quaternion products apply the right factor first, the reverse of the matrix order above.
        get => _parent is null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles { get => MathUtil.ToEuler(Rotation); set => Rotation = MathUtil.Euler(value); }

    /// <summary>World scale, ignoring any skew from rotated parents.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _localScale * _parent.LossyScale;

    public Vector3 Forward { get => Vector3.Transform(Vector3.UnitZ, Rotation); set => Rotation = MathUtil.LookRotation(value); }
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    /// <summary>
    /// Uses rotation alone, so position and scale have no effect and the length is kept, unlike
    /// TransformPoint.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void LookAt(Vector3 target, Vector3? up = null)
    {
        var direction = target - Position;
        // The limit is on the squared length, about 1e-6 units of distance. Any closer and there
        // is no usable direction, so the rotation stays.
        if (direction.LengthSquared() > 1e-12f) Rotation = MathUtil.LookRotation(direction, up);
    }

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Rotates by Euler degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * MathUtil.Euler(eulerDegrees);

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        // Starts at the new parent itself, so parenting a transform to itself is refused as well.
        // A cycle would make Version and Root recurse without end.
        for (var ancestor = parent; ancestor is not null; ancestor = ancestor._parent)
            if (ancestor == this) throw new InvalidOperationException($"{Name} cannot become a child of its own descendant");

        // The world pose must be read before the links change, as these getters go through the old
        // parent.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        GameObject.World.Scenes.Reparent(GameObject, _parent, parent);
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // World scale 2 under a parent of scale 4 gives local 0.5.
            LocalScale = new Vector3(Divide(scale.X, parentScale.X), Divide(scale.Y, parentScale.Y), Divide(scale.Z, parentScale.Z));
        }
        // Needed when the local values were left alone: with own stamp 9, moving from a parent at
        // 5 to one at 7 would still give version 9, and the old matrix would be served.
        Touch();
        GameObject.OnParentChanged();
    }

    /// <summary>
    /// Matches one level of direct children per name and takes the first hit. Empty parts are
    /// dropped, so "/A//B" equals "A/B" and an empty path returns this transform.
    /// </summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = current._children.FirstOrDefault(child => child.GameObject.Name == part);
            if (current is null) return null;
        }
        return current;
    }

    public int SiblingIndex => _parent?._children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (_parent is null) return;
        _parent._children.Remove(this);
        // Clamped after the removal, so the index counts the other siblings: among three children,
        // int.MaxValue becomes 2, the end.
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
        Touch();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    internal void DetachChild(Transform child) => _children.Remove(child);

    /// <summary>
    /// Neither leaves an earlier parent nor takes a new stamp, so the child must come fresh from
    /// ResetForClone.
    /// </summary>
    internal void AttachClonedChild(Transform child)
    {
        child._parent = this;
        child._versionAt = -1;
        _children.Add(child);
    }

    internal void ResetForClone()
    {
        // A new list rather than Clear, which would empty the template's list if the raw copy
        // still shares it.
        _children = new List<Transform>();
        _parent = null;
        _stamp = NextStamp();
        _versionAt = -1;
        _cachedVersion = -1;
    }

    private void Touch() => _stamp = NextStamp();

    private static long NextStamp() => Interlocked.Increment(ref s_stamp);

    /// <summary>
    /// A zero divisor returns the scale undivided, which avoids infinity or NaN.
    /// </summary>
    private static float Divide(float a, float b) => b == 0f ? a : a / b;
}
