/*
 * Forwards static calls to the physics of the current world, so game code needs no reference to
 * it. It keeps no state of its own: settings and results belong to whichever world is current at
 * the time of the call. The ray and overlap queries sync the collider tree themselves before
 * searching.
 */
using System.Numerics;

namespace Wraithwatch.Engine.Physics;

/// <summary>Queries against the current world's physics (<see cref="PhysicsWorld"/>).</summary>
public static class Physics
{
    /// <summary>
    /// All 32 bits set, the same value as LayerMask.Everything.
    /// </summary>
    public const int AllLayers = -1;

    /// <summary>
    /// Looked up on each use and not cached, so a change of world takes effect with the next call.
    /// </summary>
    public static PhysicsWorld Current => World.Current.GetFeature<PhysicsWorld>();

    public static Vector3 Gravity { get => Current.Gravity; set => Current.Gravity = value; }

    /// <summary>
    /// Consulted only when a query passes UseGlobal; Ignore and Collide override it.
    /// </summary>
    public static bool QueriesHitTriggers { get => Current.QueriesHitTriggers; set => Current.QueriesHitTriggers = value; }

    /// <summary>
    /// The direction is normalized first, so maxDistance is in world units whatever its length. A
    /// negative or NaN maxDistance returns false with a default hit.
    /// </summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Current.Raycast(ray, out hit, maxDistance, layerMask, triggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Current.Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask, triggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Current.Raycast(new Ray(origin, direction), out _, maxDistance, layerMask, triggers);

    /// <summary>
    /// Sorted by distance, nearest first. Hits at equal distance come in no guaranteed order.
    /// </summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Current.RaycastAll(ray, maxDistance, layerMask, triggers);

    /// <summary>
    /// The length of end - start becomes the distance limit, so colliders beyond end are not
    /// reported.
    /// </summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Current.Linecast(start, end, out hit, layerMask, triggers);

    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Current.Linecast(start, end, out _, layerMask, triggers);

    /// <summary>
    /// Skips colliders the sphere overlaps at its start, and sweeps at most 10000 units even when
    /// maxDistance is infinite.
    /// </summary>
    public static bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Current.SphereCast(ray, radius, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// Results are ordered by registration serial, not by distance, and touching counts as
    /// overlapping.
    /// </summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Current.OverlapSphere(center, radius, layerMask, triggers);

    /// <summary>
    /// A null rotation means aligned to the world axes. Half extents of (1, 1, 1) cover a cube 2
    /// units wide.
    /// </summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion? rotation = null, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Current.OverlapBox(center, halfExtents, rotation, layerMask, triggers);

    public static Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Current.OverlapCapsule(point0, point1, radius, layerMask, triggers);

    /// <summary>
    /// Runs a full OverlapSphere and checks for a non-empty result, so it costs as much as listing
    /// the colliders.
    /// </summary>
    public static bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Current.CheckSphere(center, radius, layerMask, triggers);

    /// <summary>
    /// Sets the pair in both directions, so argument order does not matter; passing false restores
    /// it. A layer outside 0 to 31 throws. Ray and overlap queries filter by their own mask and do
    /// not consult this table.
    /// </summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => Current.IgnoreLayerCollision(layerA, layerB, ignore);

    /// <summary>
    /// Needed only by code that reads cached shapes or the tree without going through a query.
    /// </summary>
    public static void SyncTransforms() => Current.SyncTransforms();
}
