using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Audio;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Interactables.Tools;

namespace Wraithwatch.Game.Player;

/// <summary>
/// The one builder of the players' bodies, used wherever a player is seen: character creation, the prelobby and
/// other players in a house. The male body is broad with short dark hair and a blue coat, the female narrower with
/// long auburn hair and a rose coat flaring at the hips, so the two read apart by shape as well as colour.
/// Limbs hang from pivots (shoulders, hips) that the body's poses turn; the head turns on its neck pivot.
/// </summary>
public static class SkinBodies
{
    public static readonly Color MaleCoat = new(0.25f, 0.36f, 0.62f);
    public static readonly Color FemaleCoat = new(0.66f, 0.3f, 0.42f);
    public static readonly Color SkinTone = new(0.86f, 0.7f, 0.58f);
    private static readonly Color MaleTrousers = new(0.16f, 0.16f, 0.19f);
    private static readonly Color FemaleTrousers = new(0.2f, 0.13f, 0.17f);
    private static readonly Color MaleHair = new(0.14f, 0.1f, 0.07f);
    private static readonly Color FemaleHair = new(0.45f, 0.2f, 0.1f);
    private static readonly Color Boots = new(0.08f, 0.07f, 0.06f);
    private static readonly Color LampOn = new(1f, 0.95f, 0.82f);
    private static readonly Color LampOff = new(0.25f, 0.25f, 0.24f);

    /// <summary>Where the neck pivot stands, metres above the feet.</summary>
    public const float NeckHeight = 1.52f;

    public const float FlashlightIntensity = 4f;
    public const float FlashlightAngle = 42f;

    /// <summary>The beam's longest reach; walls cut it shorter (see <see cref="FlashlightReach"/>).</summary>
    public const float FlashlightRange = 9f;

    public static Color CoatOf(SkinEnum skin) => skin == SkinEnum.Female ? FemaleCoat : MaleCoat;

    /// <summary>An inert template of the skin's body, a <see cref="PlayerView"/> on its root.</summary>
    public static GameObject Build(SkinEnum skin)
    {
        var female = skin == SkinEnum.Female;
        var coat = CoatOf(skin);
        var root = GameObject.CreateTemplate(female ? "Female body" : "Male body");
        var view = root.AddComponent<PlayerView>();
        view._askSignalSound = female ? Sound.Player_give_me_a_sign_female : Sound.Player_give_me_a_sign_male;
        view._areYouAngrySound = female ? Sound.Player_are_you_angry_female : Sound.Player_are_you_angry_male;

        var shoulderX = female ? 0.215f : 0.265f;
        var torsoWidth = female ? 0.36f : 0.46f;
        // "Body": the coat, in the skin's colour.
        Part(root, "Body", PrimitiveShape.Capsule, new(0f, 1.2f, 0f), new(torsoWidth, 0.33f, female ? 0.24f : 0.27f), coat);
        if (female) Part(root, "Coat hem", PrimitiveShape.Cylinder, new(0f, 0.86f, 0f), new(0.44f, 0.13f, 0.3f), coat);
        else Part(root, "Shoulders", PrimitiveShape.Capsule, new(0f, 1.43f, 0f), new(0.6f, 0.07f, 0.26f), coat, MathUtil.Euler(0f, 0f, 90f));

        var hipX = female ? 0.09f : 0.11f;
        view._leftLeg = Limb(root, "Left leg", new(-hipX, 0.9f, 0f), 0.86f, 0.15f, female ? FemaleTrousers : MaleTrousers, Boots);
        view._rightLeg = Limb(root, "Right leg", new(hipX, 0.9f, 0f), 0.86f, 0.15f, female ? FemaleTrousers : MaleTrousers, Boots);
        view._leftArm = Limb(root, "Left arm", new(-shoulderX, 1.42f, 0f), 0.58f, 0.11f, coat, SkinTone);
        view._rightArm = Limb(root, "Right arm", new(shoulderX, 1.42f, 0f), 0.58f, 0.11f, coat, SkinTone);

        // The hand tool is held up in front, where the raised right arm ends.
        var hand = Group(root, "Hand", new(shoulderX, 1.27f, 0.6f));
        view._hand = hand.Transform;

        var neck = Group(root, "Head pivot", new(0f, NeckHeight, 0f));
        view._head = neck.Transform;
        Part(neck, "Neck", PrimitiveShape.Cylinder, new(0f, 0.02f, 0f), new(0.1f, 0.08f, 0.1f), SkinTone);
        Part(neck, "Head", PrimitiveShape.Sphere, new(0f, 0.14f, 0.01f), new(0.22f, 0.27f, 0.25f), SkinTone);
        Part(neck, "Hair", PrimitiveShape.Sphere, new(0f, 0.205f, -0.035f), new(0.235f, 0.17f, 0.24f), female ? FemaleHair : MaleHair);
        if (female) Part(neck, "Long hair", PrimitiveShape.Capsule, new(0f, 0.02f, -0.1f), new(0.24f, 0.17f, 0.09f), FemaleHair);
        // A head lamp over the eyes: it marks where the player looks and where the beam comes from.
        var lamp = Part(neck, "Head lamp", PrimitiveShape.Cylinder, new(0f, 0.2f, 0.125f), new(0.05f, 0.025f, 0.05f), LampOff, MathUtil.Euler(90f, 0f, 0f));
        view._flashlightLens = lamp.AddComponent<ToolGlow>();
        view._flashlightLens._onColor = LampOn;
        view._flashlightLens._offColor = LampOff;

        var beam = Group(neck, "Flashlight", new(0f, 0.2f, 0.15f));
        var light = Light.Add(beam, LightType.Spot, LampOn, FlashlightIntensity, FlashlightRange);
        light.SpotAngle = FlashlightAngle;
        light.SpotSoftness = 0.5f;
        light.Enabled = false;
        view._flashlight = light;
        var reach = beam.AddComponent<FlashlightReach>();
        reach._light = light;
        reach._maxRange = FlashlightRange;

        var voice = neck.AddComponent<AudioSource>();
        voice.SpatialBlend = 1f;
        view._audioSource = voice;
        return root;
    }

    /// <summary>A limb hanging from its pivot: a capsule of <paramref name="length"/> and an end (a hand or a boot).</summary>
    private static Transform Limb(GameObject root, string name, Vector3 pivot, float length, float thickness, Color color, Color end)
    {
        var joint = Group(root, name, pivot);
        Part(joint, name + " part", PrimitiveShape.Capsule, new(0f, -length / 2, 0f), new(thickness, length / 2, thickness), color);
        Part(joint, name + " end", PrimitiveShape.Sphere, new(0f, -length, end == Boots ? 0.04f : 0f),
            end == Boots ? new(0.13f, 0.09f, 0.22f) : new(0.09f, 0.1f, 0.09f), end);
        return joint.Transform;
    }

    private static GameObject Part(GameObject parent, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color, Quaternion? rotation = null)
    {
        var part = Group(parent, name, position);
        part.Transform.LocalScale = scale;
        if (rotation is { } turn) part.Transform.LocalRotation = turn;
        MeshRenderer.Add(part, shape, color);
        return part;
    }

    private static GameObject Group(GameObject parent, string name, Vector3 position)
    {
        var child = GameObject.CreateTemplate(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = position;
        return child;
    }
}
