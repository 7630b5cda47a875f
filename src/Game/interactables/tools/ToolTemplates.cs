using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Interactables.Tools;

/// <summary>
/// Declares every tool's templates in a world's resources: the held model of each kind ("Tools/Held/&lt;kind&gt;",
/// and the flashlight) and the network template of each kind lying in the world ("Tools/Pickups/&lt;kind&gt;").
/// The tool table names them by these paths.
/// </summary>
public static class ToolTemplates
{
    public const string FlashlightPath = "Tools/Held/Flashlight";

    /// <summary>A lying tool's weight in kilograms: light enough to drop, heavy enough to stay put.</summary>
    public const float PickupMass = 0.4f;

    public static string HeldPath(ToolEnum kind) => $"Tools/Held/{kind}";

    /// <summary>The camera as another player's body holds it: it looks held but never shoots on this peer.</summary>
    public const string CarriedCameraPath = "Tools/Carried/Camera";

    /// <summary>
    /// The model another player's body shows for <paramref name="kind"/>: the held one, except the camera, whose
    /// held model belongs only in the local player's hand.
    /// </summary>
    public static GameObject ForOtherPlayer(World world, ToolEnum kind, GameObject held) =>
        kind == ToolEnum.Camera && world.Resources.Load<GameObject>(CarriedCameraPath) is { } carried ? carried : held;

    public static string PickupPath(ToolEnum kind) => $"Tools/Pickups/{kind}";

    /// <summary>The same pickup without a rigid body, resting with its underside on its origin: the shop lays it out on its table.</summary>
    public static string StillPickupPath(ToolEnum kind) => $"Tools/StillPickups/{kind}";

    /// <summary>How far below its origin a still pickup's underside lies, so a point just above a table top is inside its box.</summary>
    public const float StillPickupSink = 0.01f;

    /// <summary>The kinds that only ever lie in the world, never in a hand.</summary>
    public static bool IsWorldOnly(ToolEnum kind) => kind is ToolEnum.OpenNote or ToolEnum.ActivatedIncense;

    public static void Register(World world)
    {
        foreach (var kind in ToolModels.Kinds)
        {
            var k = kind;
            if (!IsWorldOnly(k)) world.Resources.RegisterTemplate(HeldPath(k), () => InWorld(world, () => ToolModels.Build(k, ToolRole.Held).Root));
            world.Resources.RegisterTemplate(PickupPath(k), () => InWorld(world, () => BuildPickup(k)));
            if (!IsWorldOnly(k)) world.Resources.RegisterTemplate(StillPickupPath(k), () => InWorld(world, () => BuildPickup(k, still: true)));
        }
        world.Resources.RegisterTemplate(CarriedCameraPath, () => InWorld(world, () => ToolModels.Build(ToolEnum.Camera, ToolRole.Carried).Root));
        world.Resources.RegisterTemplate(FlashlightPath, () => InWorld(world, () => ToolModels.BuildFlashlight().Root));
    }

    public static bool IsRegistered(World world) => world.Resources.Exists(FlashlightPath);

    private static GameObject InWorld(World world, Func<GameObject> build)
    {
        using (world.Enter()) return build();
    }

    /// <summary>
    /// Root: network object, network transform, the pickup (or, for burning incense, only the body), a box on the
    /// pickup layer and a rigid body; child "Model": the lying model turned to lie on the floor.
    /// </summary>
    private static GameObject BuildPickup(ToolEnum kind, bool still = false)
    {
        var model = ToolModels.Build(kind, ToolRole.Lying);
        var root = GameObject.CreateTemplate($"Pickup {kind}");
        root.Layer = MapLayers.Pickups;
        root.AddComponent<NetworkObject>().TemplateKey = still ? StillPickupPath(kind) : PickupPath(kind);
        root.AddComponent<NetworkTransform>();
        if (kind != ToolEnum.ActivatedIncense)
        {
            var item = kind == ToolEnum.OpenNote ? root.AddComponent<OpenNote>() : root.AddComponent<PickupableItem>();
            // An open notebook gives a notebook back.
            item._toolEnum = kind == ToolEnum.OpenNote ? ToolEnum.Notebook : kind;
            item._itemTerm = $"Tools/{item._toolEnum}";
            if (item is OpenNote note)
            {
                note._sign = new[] { model.Root.Transform.Find("Sign")!.GameObject };
                note._audioSource = model.Root.GetComponent<Engine.Audio.AudioSource>();
            }
            var adapter = root.AddComponent<PickupableItemAdapter>();
            adapter._pickupableItem = item;
            adapter._localTool = model.Tool;
        }
        else root.AddComponent<ActivatedIncense>();
        root.AddComponent<WorldObjectBody>();

        model.Root.Name = "Model";
        SetLayer(model.Root, MapLayers.Pickups);
        model.Root.Transform.SetParent(root.Transform, worldPositionStays: false);
        model.Root.Transform.LocalRotation = model.Lying;
        var lyingSize = Vector3.Abs(Vector3.Transform(model.Size, model.Lying));
        var box = root.AddComponent<BoxCollider>();
        box.Size = lyingSize;
        if (still)
        {
            var lift = new Vector3(0f, lyingSize.Y / 2 - StillPickupSink, 0f);
            model.Root.Transform.LocalPosition += lift;
            box.Center = lift;
            return root;
        }
        var body = root.AddComponent<RigidBody>();
        body.Mass = PickupMass;
        body.Bounciness = 0.1f;
        return root;
    }

    private static void SetLayer(GameObject target, int layer)
    {
        target.Layer = layer;
        foreach (var child in target.Transform.Children) SetLayer(child.GameObject, layer);
    }
}
