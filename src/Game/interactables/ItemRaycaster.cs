using Wraithwatch.Engine;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Scenes.Maps;

namespace Wraithwatch.Game.Interactables;

/// <summary>
/// Every frame, what the local player aims at through the centre of the main camera: a pickup and, separately, a
/// usable object. Walls and furniture stop the aim. Both events are raised every frame, the pickup's first, also
/// when nothing is aimed at.
/// </summary>
public sealed class ItemRaycaster : Behaviour
{
    /// <summary>Frames between looks for a camera while there is none.</summary>
    private const int CameraSearchInterval = 30;

    public float _raycastTimeout = 0.2f;
    public float _rayLength = 2.5f;
    public float _rayOffset = 0.15f;
    public LayerMask _raycastLayerMask = LayerMask.FromLayers(MapLayers.Floor, MapLayers.Wall, MapLayers.Furniture,
        MapLayers.Interactable, MapLayers.Items, MapLayers.Pickups);

    private CancellationTokenSource? _cts;
    private Camera? _camera;
    private PlayerNetwork? _cameraOf;
    private int _searchFrame = -CameraSearchInterval;

    public event Action<PickupableItem?>? RaycastPickapubleItemEvent;
    public event Action<IRpcInteractable?>? RaycastInteractableItemEvent;

    public PickupableItem? RaycastingPickupableItem { get; private set; }
    public IRpcInteractable? RaycastingInteractableItem { get; private set; }

    /// <summary>Puts a raycaster into the scene being built.</summary>
    public static ItemRaycaster Place() => new GameObject(nameof(ItemRaycaster)).AddComponent<ItemRaycaster>();

    protected override void LateUpdate()
    {
        Aim(_rayOffset);
        RaycastPickapubleItemEvent?.Invoke(RaycastingPickupableItem);
        RaycastInteractableItemEvent?.Invoke(RaycastingInteractableItem);
    }

    /// <summary>The polling form: the same query from the camera itself, every <see cref="_raycastTimeout"/> seconds of real time.</summary>
    public async Task ProcessRaycast(CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            Aim(0f);
            RaycastPickapubleItemEvent?.Invoke(RaycastingPickupableItem);
            RaycastInteractableItemEvent?.Invoke(RaycastingInteractableItem);
            try { await Wait.Delay(_raycastTimeout, unscaled: true, token); }
            catch (OperationCanceledException) { return; }
        }
    }

    private void Aim(float offset)
    {
        RaycastingPickupableItem = null;
        RaycastingInteractableItem = null;
        if (MainCamera() is not { } camera) return;
        var ray = camera.CenterRay();
        var direction = ray.Direction.LengthSquared() > 0f ? System.Numerics.Vector3.Normalize(ray.Direction) : ray.Direction;
        var start = ray.Origin + direction * offset;
        if (!Physics.Raycast(start, direction, out var hit, _rayLength, _raycastLayerMask, QueryTriggerInteraction.Ignore)) return;
        if (hit.Transform?.GameObject is not { } target) return;
        RaycastingPickupableItem = target.GetComponent<PickupableItem>();
        RaycastingInteractableItem = target.GetComponent<IRpcInteractable>();
    }

    /// <summary>The main camera, looked up again only when the local player changes or the camera went away.</summary>
    private Camera? MainCamera()
    {
        var player = PlayerNetwork.Instance;
        if (_camera is { IsActiveAndEnabled: true } && player == _cameraOf) return _camera;
        if (player == _cameraOf && _camera is null && World.Time.FrameCount - _searchFrame < CameraSearchInterval) return null;
        _searchFrame = World.Time.FrameCount;
        _cameraOf = player;
        _camera = Camera.Main;
        return _camera;
    }

    protected override void OnEnable()
    {
        _cts?.Cancel();
        _cts?.Dispose();
        _cts = CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken);
    }

    protected override void OnDisable()
    {
        _cts?.Cancel();
        _cts?.Dispose();
        _cts = null;
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        _cts = null;
        _camera = null;
        _cameraOf = null;
        RaycastPickapubleItemEvent = null;
        RaycastInteractableItemEvent = null;
    }
}
