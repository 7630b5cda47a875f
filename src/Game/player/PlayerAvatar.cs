using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Audio;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Player.Controls;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Player;

/// <summary>
/// The avatar template and its two remote bodies, built in code and declared as resources of a world, so any peer
/// can spawn the avatar or build it when another peer's spawn arrives. Spawn it with
/// <c>runner.Spawn(PlayerAvatar.Template(world), spawnPoint)</c>; its root stands on the floor at that point.
/// </summary>
public static class PlayerAvatar
{
    /// <summary>Network template key and resource path of the avatar.</summary>
    public const string TemplateKey = "Player/Avatar";

    public const string MaleBodyPath = "Player/MaleBody";
    public const string FemaleBodyPath = "Player/FemaleBody";

    /// <summary>Physics layer of avatars (their capsules), apart from the house's layers.</summary>
    public const int Layer = 13;

    public const float Radius = 0.3f;
    public const float Height = 1.8f;
    public const float EyeHeight = 1.6f;

    /// <summary>Where dropped tools appear: in front of the chest, just beyond the capsule.</summary>
    public static readonly Vector3 DropPoint = new(0f, 1.0f, Radius + 0.2f);

    public static readonly Color MaleColor = new(0.25f, 0.36f, 0.62f);
    public static readonly Color FemaleColor = new(0.66f, 0.3f, 0.42f);
    private static readonly Color SkinTone = new(0.86f, 0.7f, 0.58f);

    /// <summary>Declares the avatar and the bodies in <paramref name="world"/>'s resources (built on first use). Safe to call again.</summary>
    public static void Register(World world)
    {
        world.Resources.RegisterTemplate(MaleBodyPath, () => InWorld(world, () => BuildBody("Male body", MaleColor)));
        world.Resources.RegisterTemplate(FemaleBodyPath, () => InWorld(world, () => BuildBody("Female body", FemaleColor)));
        world.Resources.RegisterTemplate(TemplateKey, () => InWorld(world, BuildAvatar));
    }

    /// <summary>The avatar template of <paramref name="world"/>, registering it first if needed.</summary>
    public static GameObject Template(World world)
    {
        if (!world.Resources.Exists(TemplateKey)) Register(world);
        return world.Resources.Load<GameObject>(TemplateKey)
            ?? throw new InvalidOperationException($"the avatar template '{TemplateKey}' could not be built");
    }

    private static GameObject InWorld(World world, Func<GameObject> build)
    {
        using (world.Enter()) return build();
    }

    /// <summary>
    /// Root: network object, network transform, capsule controller, the avatar's behaviours. Child "Eyes": the
    /// first-person camera and listener, off until the local player's avatar joins.
    /// </summary>
    private static GameObject BuildAvatar()
    {
        var world = World.Current;
        var root = GameObject.CreateTemplate("Avatar");
        root.Layer = Layer;
        var networkObject = root.AddComponent<NetworkObject>();
        networkObject.DespawnWithOwner = true;
        networkObject.TemplateKey = TemplateKey;
        // The head's pitch travels with the body's motion.
        root.AddComponent<NetworkTransform>().SyncPitch = true;

        var capsule = root.AddComponent<CharacterController>();
        capsule.Radius = Radius;
        capsule.Height = Height;
        capsule.Center = new Vector3(0f, Height / 2, 0f);
        var controller = root.AddComponent<KinematicCharacterController>();

        var eyesObject = GameObject.CreateTemplate("Eyes");
        eyesObject.Layer = Layer;
        eyesObject.Transform.SetParent(root.Transform, worldPositionStays: false);
        eyesObject.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        var camera = eyesObject.AddComponent<Camera>();
        camera.NearClip = 0.05f;
        // Above a map's own overview camera, so the player's view is what the window shows.
        camera.Depth = 10;
        eyesObject.AddComponent<AudioListener>();
        var eyes = eyesObject.AddComponent<AvatarEyes>();
        eyesObject.SetActive(false);

        var player = root.AddComponent<PlayerNetwork>();
        player.WalkSpeed = PlayerNetwork.DefaultWalkSpeed;
        player.SetParts(controller, eyes, world.Resources.Load<GameObject>(MaleBodyPath), world.Resources.Load<GameObject>(FemaleBodyPath));
        root.AddComponent<DesktopControls>();

        // The avatar's other networked parts go on this root, after the player (never on a child object).
        var inventory = root.AddComponent<InventoryNetwork>();
        inventory._prefabTable = GlobalToolsPrefabTable.Of(world);
        var dropPoint = GameObject.CreateTemplate("Drop point");
        dropPoint.Transform.SetParent(root.Transform, worldPositionStays: false);
        dropPoint.Transform.LocalPosition = DropPoint;
        inventory._pointDrop = dropPoint.Transform;
        root.AddComponent<ToolKeys>();
        return root;
    }

    /// <summary>A capsule body in the skin's colour with a head on a pivot at eye height.</summary>
    private static GameObject BuildBody(string name, Color color)
    {
        var root = GameObject.CreateTemplate(name);
        var body = root.AddComponent<RemoteBody>();

        var torso = Child(root, "Body", new Vector3(0f, 0.7f, 0f), new Vector3(2 * Radius, 0.7f, 2 * Radius));
        MeshRenderer.Add(torso, PrimitiveShape.Capsule, color);

        var pivot = Child(root, "Head pivot", new Vector3(0f, EyeHeight - 0.15f, 0f), Vector3.One);
        var head = Child(pivot, "Head", new Vector3(0f, 0.05f, 0f), new Vector3(0.28f, 0.32f, 0.3f));
        MeshRenderer.Add(head, PrimitiveShape.Sphere, SkinTone);
        // A dark visor marks where the face is, so others can tell where this player looks.
        var visor = Child(pivot, "Visor", new Vector3(0f, 0.08f, 0.12f), new Vector3(0.2f, 0.07f, 0.06f));
        MeshRenderer.Add(visor, PrimitiveShape.Box, new Color(0.08f, 0.08f, 0.1f));
        body.SetHead(pivot.Transform);
        return root;
    }

    private static GameObject Child(GameObject parent, string name, Vector3 position, Vector3 scale)
    {
        var child = GameObject.CreateTemplate(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = position;
        child.Transform.LocalScale = scale;
        return child;
    }
}
