using System.Numerics;

namespace Wraithwatch.Engine.Physics;

/// <summary>
/// Base of every collider. A collider takes part in queries and contacts while its object is active in the hierarchy
/// and <see cref="Enabled"/> is set; its layer is its object's layer. Its world shape follows the transform and is
/// recomputed only when the transform's version or the collider's own settings change.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private bool _enabled = true;
    private long _shapeVersion = -1;
    private int _settingsRevision;
    private int _shapeRevision = -1;
    private PhysicsShape _shape;

    public bool IsTrigger
    {
        get => _isTrigger;
        set { _isTrigger = value; Settings(); }
    }

    public bool Enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    public int Layer => GameObject.Layer;

    /// <summary>The rigid body this collider moves with: the nearest one on its object or an ancestor.</summary>
    public RigidBody? AttachedRigidBody
    {
        get
        {
            for (var node = Transform; node is not null; node = node.Parent)
                if (node.GameObject.GetComponent<RigidBody>() is { } body) return body;
            return null;
        }
    }

    /// <summary>True while this collider is registered, enabled and alive.</summary>
    public bool IsActive => _enabled && IsAlive && Owner is not null;

    /// <summary>The shape in world space, as of the transform now.</summary>
    public PhysicsShape WorldShape
    {
        get
        {
            RefreshShape();
            return _shape;
        }
    }

    public Aabb Bounds => WorldShape.Bounds;

    /// <summary>The point of this collider nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point) => WorldShape.ClosestPoint(point);

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!ray.TryNormalize(out var direction)) return false;
        if (!RayIntersection.Test(WorldShape, ray.Origin, direction, maxDistance, out var distance, out var normal)) return false;
        hit = new RaycastHit(ray.Origin + direction * distance, normal, distance, this);
        return true;
    }

    internal PhysicsWorld? Owner { get; set; }
    internal int ProxyIndex { get; set; } = -1;
    internal long Serial { get; set; }

    /// <summary>Recomputes the world shape if anything it depends on changed; true when it did.</summary>
    internal bool RefreshShape()
    {
        var version = Transform.Version;
        if (version == _shapeVersion && _settingsRevision == _shapeRevision) return false;
        _shapeVersion = version;
        _shapeRevision = _settingsRevision;
        _shape = ComputeShape(Transform);
        return true;
    }

    /// <summary>Builds the world shape from the transform and this collider's settings.</summary>
    protected abstract PhysicsShape ComputeShape(Transform transform);

    /// <summary>Call from a setting's setter so the cached shape is rebuilt.</summary>
    protected void Settings() => _settingsRevision++;

    protected internal override void OnHierarchyActiveChanged(bool active)
    {
        if (active && IsAlive) World.GetFeature<PhysicsWorld>().Register(this);
        else Owner?.Unregister(this);
    }

    protected internal override void OnCloned()
    {
        Owner = null;
        ProxyIndex = -1;
        _shapeVersion = -1;
        _shapeRevision = -1;
    }

    protected static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
