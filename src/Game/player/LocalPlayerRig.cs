using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Audio;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.UI.FinalChoice;

namespace Wraithwatch.Game.Player;

/// <summary>
/// Builds the first-person rig a mission scene carries: "[LocalPlayerView]" with its eyes (camera, listener, pitch,
/// fear effect, voice), the right hand holding a hidden model of every kind in the tool table and the left hand
/// holding the flashlight. The eyes stay off until the local avatar binds the rig.
/// </summary>
public static class LocalPlayerRig
{
    /// <summary>The left hand's place, lower left, the flashlight turned a little inward so its beam crosses the view's centre.</summary>
    public static readonly Vector3 FlashlightHand = new(-0.19f, -0.23f, 0.34f);

    public const float FlashlightInward = 4f;

    /// <summary>The flashlight's longest reach in metres, before walls cut it; the UV lamp's is shorter.</summary>
    public const float FlashlightRange = 15f;
    public const float UvLampRange = 6f;

    private static readonly Vector3 ToolInHand = new(0f, 0.06f, 0.03f);

    public static LocalPlayerView Place()
    {
        var world = World.Current;
        // Each house brings its rig: a new match, so the last one's photos and photo mode go, camera taken or not.
        PhotoCamera.ClearPhotos();
        FinalGhostChoice.isPhoto = false;
        var root = new GameObject("[LocalPlayerView]");
        var view = root.AddComponent<LocalPlayerView>();

        var eyes = new GameObject("Eyes");
        eyes.Transform.SetParent(root.Transform, worldPositionStays: false);
        eyes.Transform.LocalPosition = new Vector3(0f, PlayerAvatar.EyeHeight, 0f);
        eyes.SetActive(false);
        var camera = eyes.AddComponent<Camera>();
        camera.NearClip = 0.05f;
        camera.Depth = 10;
        eyes.AddComponent<AudioListener>();
        view._eyes = eyes.AddComponent<AvatarEyes>();
        PlayerAvatar.AddFearEffect(world, eyes);
        var voice = new GameObject("Voice");
        voice.Transform.SetParent(eyes.Transform, worldPositionStays: false);
        view._voiceAudioSource = voice.AddComponent<AudioSource>();
        view._voiceAudioSource.SpatialBlend = 0f;
        view._screamerIniter = Wraithwatch.Game.Ghost.ScreamerIniter.Build(eyes.Transform);

        var right = Hand(eyes, "Right hand", LocalPlayerView.HandRest, out var rightSleeve);
        view._hand = right.Transform;
        var grip = new GameObject("Grip");
        grip.Transform.SetParent(right.Transform, worldPositionStays: false);
        grip.Transform.LocalPosition = ToolInHand;
        AddTools(world, view, grip.Transform);

        var left = Hand(eyes, "Left hand", FlashlightHand, out var leftSleeve);
        left.Transform.LocalRotation = MathUtil.Euler(0f, FlashlightInward, 0f);
        if (world.Resources.Load<GameObject>(ToolTemplates.FlashlightPath) is { } torch)
        {
            var flashlight = world.Instantiate(torch, left.Transform);
            flashlight.Transform.LocalPosition = ToolInHand with { Y = 0.035f };
            view._flashlight = flashlight.GetComponent<Flashlight>();
            LimitReach(flashlight, FlashlightRange);
        }
        view._sleeves = new[] { rightSleeve, leftSleeve };
        return view;
    }

    /// <summary>A model of every kind the tool table holds, hidden until the hand takes it.</summary>
    private static void AddTools(World world, LocalPlayerView view, Transform grip)
    {
        if (GlobalToolsPrefabTable.Of(world) is not { } table) return;
        foreach (var pair in table.Pairs)
        {
            if (!table.TryGetHeld(pair.ToolEnum, out var template) || template is null || view._tools.Exists(t => t.ToolEnum == pair.ToolEnum)) continue;
            var model = world.Instantiate(template, grip);
            model.SetActive(false);
            if (pair.ToolEnum == ToolEnum.UVLight) LimitReach(model, UvLampRange);
            view._tools.Add(new ToolLink { ToolEnum = pair.ToolEnum, Object = model });
        }
    }

    /// <summary>Lights have no shadows: the beam is cut just past the first wall along it.</summary>
    private static void LimitReach(GameObject model, float range)
    {
        if (model.GetComponentInChildren<Light>(includeInactive: true) is not { } beam) return;
        beam.Range = range;
        var reach = beam.GameObject.AddComponent<FlashlightReach>();
        reach._light = beam;
        reach._maxRange = range;
    }

    /// <summary>A hand (skin) at the end of a coat sleeve reaching back out of view.</summary>
    private static GameObject Hand(GameObject eyes, string name, Vector3 at, out MeshRenderer sleeve)
    {
        var hand = new GameObject(name);
        hand.Transform.SetParent(eyes.Transform, worldPositionStays: false);
        hand.Transform.LocalPosition = at;
        var palm = new GameObject("Palm");
        palm.Transform.SetParent(hand.Transform, worldPositionStays: false);
        palm.Transform.LocalScale = new Vector3(0.07f, 0.045f, 0.1f);
        MeshRenderer.Add(palm, PrimitiveShape.Box, SkinBodies.SkinTone);
        var arm = new GameObject("Sleeve");
        arm.Transform.SetParent(hand.Transform, worldPositionStays: false);
        arm.Transform.LocalPosition = new Vector3(0f, -0.01f, -0.17f);
        arm.Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        // The unit cylinder is two units tall: 0.24 m of sleeve.
        arm.Transform.LocalScale = new Vector3(0.08f, 0.12f, 0.08f);
        sleeve = MeshRenderer.Add(arm, PrimitiveShape.Cylinder, SkinBodies.MaleCoat);
        return hand;
    }
}
