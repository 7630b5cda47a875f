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

    public static readonly Color MaleColor = SkinBodies.MaleCoat;
    public static readonly Color FemaleColor = SkinBodies.FemaleCoat;

    /// <summary>Declares the avatar and the bodies in <paramref name="world"/>'s resources (built on first use). Safe to call again.</summary>
    public static void Register(World world)
    {
        world.Resources.RegisterTemplate(MaleBodyPath, () => InWorld(world, () => SkinBodies.Build(SkinEnum.Male)));
        world.Resources.RegisterTemplate(FemaleBodyPath, () => InWorld(world, () => SkinBodies.Build(SkinEnum.Female)));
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
        AddFearEffect(world, eyesObject);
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

    /// <summary>The local player's heartbeat and breathing loops and the screen's vignette, on the eyes.</summary>
    internal static void AddFearEffect(World world, GameObject eyesObject)
    {
        var fear = eyesObject.AddComponent<FearEffect>();
        fear._heartbeatSource = Loop(eyesObject, "Heartbeat", FearSounds.Heartbeat);
        var breathingPath = SoundManager.SoundFolder + "/" + Sound.Player_Panicked;
        fear._breathingSource = Loop(eyesObject, "Breathing", world.Resources.Exists(breathingPath) ? world.Resources.Load<AudioClip>(breathingPath) : null);
        var volume = eyesObject.AddComponent<PostProcessVolume>();
        var vignette = volume.Profile.GetOrAddVignette();
        vignette.Intensity = 0f;
        vignette.Smoothness = 0.5f;
        vignette.Color = new Color(0.02f, 0f, 0f);
        fear._postProccessing = volume;
    }

    private static AudioSource Loop(GameObject parent, string name, AudioClip? clip)
    {
        var holder = GameObject.CreateTemplate(name);
        holder.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var source = holder.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Volume = 0f;
        source.SpatialBlend = 0f;
        return source;
    }
}
