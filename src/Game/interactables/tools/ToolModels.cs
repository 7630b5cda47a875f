using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Audio;
using Wraithwatch.Engine.Rendering;
using static Wraithwatch.Game.Interactables.Tools.ModelKit;

namespace Wraithwatch.Game.Interactables.Tools;

/// <summary>
/// Whether a model is held in the local player's hand, carried in another player's or lies in the world: only the
/// local player's camera takes photos, lying consumables do nothing.
/// </summary>
public enum ToolRole { Held, Lying, Carried }

/// <summary>A built tool model: its root, the tool behaviour on it, its box size and how it turns to lie on a floor.</summary>
public sealed record ToolModel(GameObject Root, LocalTool Tool, Vector3 Size, Quaternion Lying);

/// <summary>
/// The tool models, made of primitives as inert templates. Held the usual way: up is +Y, the face the holder reads
/// looks back along -Z, lenses and beams point forward (+Z); the origin is the middle of the model.
/// </summary>
public static class ToolModels
{
    private static readonly Color Black = new(0.07f, 0.07f, 0.08f);
    private static readonly Color Steel = new(0.7f, 0.72f, 0.75f);
    private static readonly Color Paper = new(0.93f, 0.9f, 0.8f);
    private static readonly Color Leather = new(0.36f, 0.18f, 0.09f);

    /// <summary>The kinds that have a model of their own (the flashlight is built by <see cref="BuildFlashlight"/>).</summary>
    public static readonly ToolEnum[] Kinds =
    {
        ToolEnum.EMFRadar, ToolEnum.Thermometer, ToolEnum.Notebook, ToolEnum.UVLight, ToolEnum.Incense, ToolEnum.Sedative,
        ToolEnum.Radio, ToolEnum.Camera, ToolEnum.OpenNote, ToolEnum.ActivatedIncense,
    };

    public static ToolModel Build(ToolEnum kind, ToolRole role) => kind switch
    {
        ToolEnum.EMFRadar => BuildEmfReader(role),
        ToolEnum.Thermometer => BuildThermometer(role),
        ToolEnum.Notebook => BuildNotebook(role),
        ToolEnum.UVLight => BuildUvLamp(role),
        ToolEnum.Incense => BuildIncense(role),
        ToolEnum.Sedative => BuildSedatives(role),
        ToolEnum.Radio => BuildRadio(role),
        ToolEnum.Camera => BuildCamera(role),
        ToolEnum.OpenNote => BuildOpenNote(),
        ToolEnum.ActivatedIncense => BuildBurningIncense(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no model for this kind"),
    };

    private static readonly Quaternion FaceUp = MathUtil.Euler(90f, 0f, 0f);

    /// <summary>A dark box with a lighter face and a row of five lights, green to red, along its top.</summary>
    private static ToolModel BuildEmfReader(ToolRole role)
    {
        var root = GameObject.CreateTemplate("EMF reader");
        Part(root, "Body", PrimitiveShape.Box, Vector3.Zero, new(0.09f, 0.17f, 0.035f), new(0.13f, 0.13f, 0.15f));
        Part(root, "Face", PrimitiveShape.Box, new(0f, -0.025f, -0.018f), new(0.074f, 0.09f, 0.004f), new(0.24f, 0.24f, 0.27f));
        // The needle swings about its foot at the bottom of the face.
        var pivot = Group(root, "Needle pivot", new(0f, -0.06f, -0.021f));
        Part(pivot, "Needle", PrimitiveShape.Box, new(0f, 0.022f, 0f), new(0.004f, 0.044f, 0.002f), new(0.85f, 0.85f, 0.8f));
        for (var i = 0; i < 5; i++)
        {
            var turn = MathUtil.Euler(0f, 0f, 50f - 25f * i);
            Part(root, $"Mark {i + 1}", PrimitiveShape.Box, new Vector3(0f, -0.06f, -0.0205f) + Vector3.Transform(new Vector3(0f, 0.05f, 0f), turn),
                new(0.002f, 0.008f, 0.001f), Dim(Steel, 0.8f), turn);
        }
        Part(root, "Antenna", PrimitiveShape.Cylinder, new(0.028f, 0.1f, 0f), new(0.012f, 0.035f, 0.012f), Black);
        Color[] colours = { new(0.15f, 0.95f, 0.25f), new(0.55f, 0.95f, 0.15f), new(0.98f, 0.88f, 0.1f), new(1f, 0.5f, 0.05f), new(1f, 0.08f, 0.06f) };
        var glows = new ToolGlow[colours.Length];
        for (var i = 0; i < colours.Length; i++)
            glows[i] = Glow(root, $"Light {i + 1}", PrimitiveShape.Box, new(-0.032f + 0.016f * i, 0.058f, -0.019f),
                new(0.012f, 0.014f, 0.006f), colours[i], Dim(colours[i], 0.28f));
        var model = Shown<EMFRadar>(root, role, new(0.09f, 0.17f, 0.035f), FaceUp, glows);
        var reader = (EMFRadar)model.Tool;
        reader._arrow = pivot.Transform;
        pivot.Transform.LocalRotation = reader._minAngle;
        reader._audioSource = root.AddComponent<AudioSource>();
        reader._audioSource.Mute = true;
        return model;
    }

    /// <summary>A white handset with a small screen over a glass tube with a red column and bulb.</summary>
    private static ToolModel BuildThermometer(ToolRole role)
    {
        var root = GameObject.CreateTemplate("Thermometer");
        Part(root, "Body", PrimitiveShape.Box, Vector3.Zero, new(0.055f, 0.19f, 0.03f), new(0.86f, 0.87f, 0.89f));
        var screen = Glow(root, "Screen", PrimitiveShape.Box, new(0f, 0.058f, -0.016f), new(0.042f, 0.036f, 0.004f),
            new(0.2f, 0.95f, 0.45f), new(0.1f, 0.14f, 0.12f));
        Part(root, "Tube", PrimitiveShape.Cylinder, new(0f, -0.018f, -0.016f), new(0.013f, 0.1f, 0.013f), new(0.9f, 0.95f, 1f));
        Part(root, "Column", PrimitiveShape.Cylinder, new(0f, -0.04f, -0.021f), new(0.006f, 0.06f, 0.006f), new(0.85f, 0.08f, 0.08f));
        Part(root, "Bulb", PrimitiveShape.Sphere, new(0f, -0.075f, -0.018f), new(0.022f, 0.022f, 0.022f), new(0.85f, 0.1f, 0.1f));
        // The reading, drawn on the screen's face; shown only while on, as the panel is.
        var reading = Group(root, "Reading", new(0f, 0.058f, -0.0185f));
        reading.Transform.LocalRotation = MathUtil.Euler(-90f, 0f, 0f);
        var text = TextMesh.Add(reading, 4, 1, 0.014f);
        text.TextColor = new Color(0.55f, 1f, 0.7f);
        text.Background = new Color(0.04f, 0.16f, 0.09f);
        text.Text = Termometr.NoReading;
        var model = Shown<Termometr>(root, role, new(0.055f, 0.19f, 0.03f), FaceUp, screen);
        var thermometer = (Termometr)model.Tool;
        thermometer._readingText = text;
        thermometer._shownWhileOn = new[] { reading };
        return model;
    }

    /// <summary>A closed leather notebook with cream pages and a label on its cover.</summary>
    private static ToolModel BuildNotebook(ToolRole role)
    {
        var root = GameObject.CreateTemplate("Notebook");
        Part(root, "Top cover", PrimitiveShape.Box, new(0f, 0.0095f, 0f), new(0.15f, 0.003f, 0.21f), Leather);
        Part(root, "Bottom cover", PrimitiveShape.Box, new(0f, -0.0095f, 0f), new(0.15f, 0.003f, 0.21f), Leather);
        Part(root, "Spine", PrimitiveShape.Box, new(-0.072f, 0f, 0f), new(0.006f, 0.022f, 0.21f), Dim(Leather, 0.7f));
        Part(root, "Pages", PrimitiveShape.Box, new(0.003f, 0f, 0f), new(0.14f, 0.016f, 0.2f), Paper);
        Part(root, "Label", PrimitiveShape.Box, new(0.01f, 0.0112f, 0.04f), new(0.07f, 0.001f, 0.035f), Paper);
        Part(root, "Band", PrimitiveShape.Box, new(0.05f, 0f, 0f), new(0.008f, 0.0235f, 0.212f), Black);
        var tool = root.AddComponent<Note>();
        return new ToolModel(root, tool, new(0.15f, 0.023f, 0.21f), Quaternion.Identity);
    }

    /// <summary>A dark lamp with a violet lens and a violet beam forward while on.</summary>
    private static ToolModel BuildUvLamp(ToolRole role)
    {
        var root = GameObject.CreateTemplate("UV lamp");
        Part(root, "Body", PrimitiveShape.Cylinder, new(0f, 0f, -0.02f), new(0.042f, 0.17f, 0.042f), new(0.1f, 0.08f, 0.13f), AlongZ);
        Part(root, "Head", PrimitiveShape.Cylinder, new(0f, 0f, 0.08f), new(0.056f, 0.04f, 0.056f), new(0.22f, 0.17f, 0.32f), AlongZ);
        var lens = Glow(root, "Lens", PrimitiveShape.Cylinder, new(0f, 0f, 0.101f), new(0.046f, 0.004f, 0.046f),
            new(0.6f, 0.3f, 1f), new(0.2f, 0.1f, 0.32f), AlongZ);
        Part(root, "Switch", PrimitiveShape.Box, new(0f, 0.023f, -0.03f), new(0.012f, 0.008f, 0.02f), Steel);
        var beam = Beam(root, new(0f, 0f, 0.11f), new Color(0.45f, 0.2f, 1f), 2.5f, 6f, 30f);
        return Shown<UVLamp>(root, role, new(0.056f, 0.056f, 0.21f), Quaternion.Identity, new[] { lens }, new[] { beam });
    }

    /// <summary>Three incense sticks, dark coated tops over bare bamboo, held by a red paper band; the tips glow when lit.</summary>
    private static ToolModel BuildIncense(ToolRole role)
    {
        var root = GameObject.CreateTemplate("Incense");
        var tips = new List<ToolGlow>();
        for (var i = 0; i < 3; i++)
        {
            var x = -0.008f + 0.008f * i;
            var z = i == 1 ? 0.006f : 0f;
            Part(root, $"Stick {i + 1}", PrimitiveShape.Cylinder, new(x, -0.075f, z), new(0.004f, 0.06f, 0.004f), new(0.78f, 0.66f, 0.45f));
            Part(root, $"Coating {i + 1}", PrimitiveShape.Cylinder, new(x, 0.03f, z), new(0.008f, 0.15f, 0.008f), new(0.33f, 0.14f, 0.08f));
            tips.Add(Glow(root, $"Tip {i + 1}", PrimitiveShape.Sphere, new(x, 0.106f, z), new(0.009f, 0.009f, 0.009f),
                new(1f, 0.45f, 0.1f), new(0.25f, 0.1f, 0.06f)));
        }
        Part(root, "Band", PrimitiveShape.Cylinder, new(0f, -0.035f, 0.002f), new(0.026f, 0.014f, 0.02f), new(0.8f, 0.12f, 0.1f));
        var size = new Vector3(0.03f, 0.22f, 0.03f);
        var lying = MathUtil.Euler(0f, 0f, 90f);
        return role == ToolRole.Held
            ? Shown<LocalIncense>(root, role, size, lying, tips.ToArray())
            : new ToolModel(root, root.AddComponent<EmptyLocalTool>(), size, lying);
    }

    /// <summary>An amber pill bottle with a white cap and a white label with a red cross.</summary>
    private static ToolModel BuildSedatives(ToolRole role)
    {
        var root = GameObject.CreateTemplate("Sedatives");
        Part(root, "Bottle", PrimitiveShape.Cylinder, new(0f, -0.012f, 0f), new(0.05f, 0.086f, 0.05f), new(0.82f, 0.45f, 0.1f, 1f));
        Part(root, "Label", PrimitiveShape.Cylinder, new(0f, -0.016f, 0f), new(0.052f, 0.042f, 0.052f), new(0.95f, 0.95f, 0.9f));
        Part(root, "Cross upright", PrimitiveShape.Box, new(0f, -0.016f, -0.026f), new(0.008f, 0.026f, 0.003f), new(0.85f, 0.1f, 0.1f));
        Part(root, "Cross bar", PrimitiveShape.Box, new(0f, -0.016f, -0.026f), new(0.026f, 0.008f, 0.003f), new(0.85f, 0.1f, 0.1f));
        Part(root, "Cap", PrimitiveShape.Cylinder, new(0f, 0.043f, 0f), new(0.056f, 0.026f, 0.056f), new(0.96f, 0.96f, 0.96f));
        var size = new Vector3(0.056f, 0.112f, 0.056f);
        return role == ToolRole.Held
            ? new ToolModel(root, root.AddComponent<Sedative>(), size, Quaternion.Identity)
            : new ToolModel(root, root.AddComponent<EmptyLocalTool>(), size, Quaternion.Identity);
    }

    /// <summary>A red transistor radio: a round speaker, a dial window that lights while on, two knobs and an antenna.</summary>
    private static ToolModel BuildRadio(ToolRole role)
    {
        var root = GameObject.CreateTemplate("Radio");
        Part(root, "Body", PrimitiveShape.Box, Vector3.Zero, new(0.2f, 0.12f, 0.06f), new(0.5f, 0.12f, 0.08f));
        Part(root, "Speaker", PrimitiveShape.Cylinder, new(-0.045f, 0f, -0.031f), new(0.08f, 0.004f, 0.08f), new(0.14f, 0.13f, 0.13f), AlongZ);
        for (var i = 0; i < 4; i++)
            Part(root, $"Grille {i + 1}", PrimitiveShape.Box, new(-0.045f, -0.024f + 0.016f * i, -0.034f), new(0.06f, 0.004f, 0.002f), new(0.45f, 0.44f, 0.42f));
        var dial = Glow(root, "Dial", PrimitiveShape.Box, new(0.048f, 0.022f, -0.031f), new(0.075f, 0.034f, 0.004f),
            new(1f, 0.72f, 0.28f), new(0.32f, 0.27f, 0.17f));
        Part(root, "Knob 1", PrimitiveShape.Cylinder, new(0.028f, -0.028f, -0.034f), new(0.024f, 0.012f, 0.024f), Steel, AlongZ);
        Part(root, "Knob 2", PrimitiveShape.Cylinder, new(0.07f, -0.028f, -0.034f), new(0.024f, 0.012f, 0.024f), Steel, AlongZ);
        Part(root, "Antenna", PrimitiveShape.Cylinder, new(0.09f, 0.15f, 0.01f), new(0.006f, 0.2f, 0.006f), Steel, MathUtil.Euler(0f, 0f, -20f));
        // The answer lamp: a small bright sphere over the dial, lit only while the ghost speaks.
        var answer = Part(root, "Answer lamp", PrimitiveShape.Sphere, new(0.048f, 0.05f, -0.028f), new(0.014f, 0.014f, 0.014f), new(0.3f, 1f, 0.5f));
        answer.GetComponent<MeshRenderer>()!.Emission = new Color(0.3f, 1f, 0.5f);
        answer.SetActive(false);
        var panel = Group(root, "Panel", new(0.048f, 0.022f, -0.0335f));
        Part(panel, "Pointer", PrimitiveShape.Box, Vector3.Zero, new(0.002f, 0.03f, 0.001f), new(0.9f, 0.1f, 0.05f));
        panel.SetActive(false);
        var model = Shown<Radio>(root, role, new(0.2f, 0.12f, 0.06f), Quaternion.Identity, dial);
        var radio = (Radio)model.Tool;
        radio.panel = panel;
        radio.answer = answer;
        radio._noiseAudioSource = root.AddComponent<AudioSource>();
        radio._noiseAudioSource.Mute = true;
        radio.answerAudioSource = Group(root, "Voice", new(-0.045f, 0f, -0.03f)).AddComponent<AudioSource>();
        return model;
    }

    /// <summary>A black camera body with a grip, a lens barrel forward, a flash and a red ready lamp at the back.</summary>
    private static ToolModel BuildCamera(ToolRole role)
    {
        var root = GameObject.CreateTemplate("Camera");
        Part(root, "Body", PrimitiveShape.Box, Vector3.Zero, new(0.12f, 0.08f, 0.06f), new(0.12f, 0.12f, 0.13f));
        Part(root, "Grip", PrimitiveShape.Box, new(0.048f, -0.003f, 0.008f), new(0.03f, 0.078f, 0.07f), new(0.05f, 0.05f, 0.05f));
        Part(root, "Lens barrel", PrimitiveShape.Cylinder, new(-0.012f, 0f, 0.05f), new(0.052f, 0.042f, 0.052f), new(0.22f, 0.22f, 0.24f), AlongZ);
        Part(root, "Lens ring", PrimitiveShape.Cylinder, new(-0.012f, 0f, 0.068f), new(0.056f, 0.006f, 0.056f), Steel, AlongZ);
        Part(root, "Glass", PrimitiveShape.Cylinder, new(-0.012f, 0f, 0.072f), new(0.04f, 0.003f, 0.04f), new(0.12f, 0.2f, 0.38f), AlongZ);
        Part(root, "Flash", PrimitiveShape.Box, new(-0.036f, 0.05f, 0.012f), new(0.034f, 0.018f, 0.016f), new(0.9f, 0.9f, 0.92f));
        Part(root, "Viewfinder", PrimitiveShape.Box, new(0.005f, 0.047f, -0.008f), new(0.03f, 0.016f, 0.03f), new(0.1f, 0.1f, 0.11f));
        Part(root, "Shutter", PrimitiveShape.Cylinder, new(0.045f, 0.043f, 0f), new(0.014f, 0.007f, 0.014f), Steel);
        var size = new Vector3(0.12f, 0.1f, 0.075f);
        // A lying camera rests on its back, its lens looking up.
        if (role == ToolRole.Lying) return new ToolModel(root, root.AddComponent<FakePhotoCamera>(), size, MathUtil.Euler(-90f, 0f, 0f));
        var lamp = Glow(root, "Ready lamp", PrimitiveShape.Sphere, new(0.035f, 0.028f, -0.031f), new(0.009f, 0.009f, 0.009f),
            new(1f, 0.12f, 0.1f), new(0.3f, 0.05f, 0.05f));
        // The back, where the holder reads it: the last photo on a small screen and the photo counter beside it.
        var screen = Group(root, "Screen", new(-0.02f, -0.002f, -0.0305f));
        screen.Transform.LocalRotation = MathUtil.Euler(-90f, 0f, 0f);
        screen.Transform.LocalScale = new Vector3(0.056f, 1f, 0.042f);
        var view = MeshRenderer.Add(screen, PrimitiveShape.Plane, PhotoCamera.BlankScreen);
        view.Lit = false;
        var back = Group(root, "Counter", new(0.036f, -0.02f, -0.0305f));
        back.Transform.LocalRotation = MathUtil.Euler(-90f, 0f, 0f);
        var counter = TextMesh.Add(back, 3, 1, 0.015f);
        counter.TextColor = new Color(1f, 0.85f, 0.55f);
        counter.Background = new Color(0.06f, 0.05f, 0.04f);
        counter.Text = "0/4";
        // Another player's camera never shoots nor asks for a guess on this peer.
        if (role == ToolRole.Carried) return new ToolModel(root, root.AddComponent<FakePhotoCamera>(), size, Quaternion.Identity);
        var model = Shown<PhotoCamera>(root, role, size, Quaternion.Identity, lamp);
        var camera = (PhotoCamera)model.Tool;
        camera.counter = counter;
        camera.resultView = view;
        camera.audioSource = root.AddComponent<AudioSource>();
        camera._camera = Lens(root);
        return model;
    }

    /// <summary>The render camera in front of the glass, looking where the lens does; off until a photo is drawn.</summary>
    private static Camera Lens(GameObject root)
    {
        var lens = Group(root, "Lens", new(-0.012f, 0f, 0.075f)).AddComponent<Camera>();
        lens.FieldOfView = 60f;
        lens.NearClip = 0.1f;
        lens.FarClip = 30f;
        lens.IsMain = false;
        lens.Aspect = (float)PhotoCamera.PhotoWidth / PhotoCamera.PhotoHeight;
        lens.Enabled = false;
        return lens;
    }

    /// <summary>A notebook lying open: two lined pages on the cover, and the ghost's scribble, hidden until written.</summary>
    private static ToolModel BuildOpenNote()
    {
        var root = GameObject.CreateTemplate("Open notebook");
        Part(root, "Cover", PrimitiveShape.Box, new(0f, -0.0045f, 0f), new(0.31f, 0.004f, 0.215f), Leather);
        for (var side = -1; side <= 1; side += 2)
        {
            var x = 0.075f * side;
            Part(root, side < 0 ? "Left page" : "Right page", PrimitiveShape.Box, new(x, 0.0015f, 0f), new(0.145f, 0.008f, 0.205f), Paper);
            for (var line = 0; line < 7; line++)
                Part(root, $"Line {(side < 0 ? "L" : "R")}{line + 1}", PrimitiveShape.Box, new(x, 0.0058f, -0.08f + 0.026f * line),
                    new(0.12f, 0.0008f, 0.002f), new(0.55f, 0.62f, 0.75f));
        }
        Part(root, "Crease", PrimitiveShape.Box, new(0f, 0.0015f, 0f), new(0.004f, 0.0085f, 0.205f), Dim(Paper, 0.6f));
        var sign = Group(root, "Sign", new(0.075f, 0.0062f, 0f));
        var ink = new Color(0.35f, 0.02f, 0.03f);
        (float X, float Z, float Angle, float Length)[] strokes =
            { (-0.03f, -0.05f, 30f, 0.08f), (0.02f, -0.03f, -50f, 0.07f), (-0.01f, 0.01f, 75f, 0.09f), (0.025f, 0.05f, 15f, 0.06f), (-0.035f, 0.06f, -35f, 0.05f) };
        foreach (var (x, z, angle, length) in strokes)
            Part(sign, "Stroke", PrimitiveShape.Box, new(x, 0f, z), new(0.005f, 0.0008f, length), ink, MathUtil.Euler(0f, angle, 0f));
        sign.SetActive(false);
        root.AddComponent<AudioSource>();
        return new ToolModel(root, root.AddComponent<Note>(), new(0.31f, 0.016f, 0.215f), Quaternion.Identity);
    }

    /// <summary>A lit incense stick standing in a small holder, its tip glowing, a wisp of smoke above.</summary>
    private static ToolModel BuildBurningIncense()
    {
        var root = GameObject.CreateTemplate("Burning incense");
        Part(root, "Holder", PrimitiveShape.Cylinder, new(0f, -0.004f, 0f), new(0.09f, 0.016f, 0.09f), new(0.24f, 0.2f, 0.16f));
        var stick = Group(root, "Stick", new(0f, 0f, 0f));
        stick.Transform.LocalRotation = MathUtil.Euler(12f, 0f, 0f);
        Part(stick, "Coating", PrimitiveShape.Cylinder, new(0f, 0.075f, 0f), new(0.008f, 0.15f, 0.008f), new(0.33f, 0.14f, 0.08f));
        var tip = Glow(stick, "Ember", PrimitiveShape.Sphere, new(0f, 0.152f, 0f), new(0.011f, 0.011f, 0.011f), new(1f, 0.45f, 0.1f), new(1f, 0.45f, 0.1f));
        tip.Set(true);
        for (var i = 0; i < 3; i++)
            Part(root, $"Smoke {i + 1}", PrimitiveShape.Sphere, new(0.01f * i, 0.2f + 0.05f * i, 0.04f + 0.01f * i),
                new Vector3(0.03f + 0.015f * i), new(0.7f, 0.7f, 0.72f, 0.35f - 0.09f * i));
        var tool = root.AddComponent<EmptyLocalTool>();
        return new ToolModel(root, tool, new(0.09f, 0.02f, 0.09f), Quaternion.Identity);
    }

    /// <summary>The player's flashlight: a black torch with a warm lens and a long warm beam while on.</summary>
    public static ToolModel BuildFlashlight()
    {
        var root = GameObject.CreateTemplate("Flashlight");
        Part(root, "Body", PrimitiveShape.Cylinder, new(0f, 0f, -0.015f), new(0.034f, 0.16f, 0.034f), Black, AlongZ);
        Part(root, "Head", PrimitiveShape.Cylinder, new(0f, 0f, 0.08f), new(0.05f, 0.035f, 0.05f), new(0.2f, 0.2f, 0.22f), AlongZ);
        var lens = Glow(root, "Lens", PrimitiveShape.Cylinder, new(0f, 0f, 0.099f), new(0.042f, 0.004f, 0.042f),
            new(1f, 0.95f, 0.8f), new(0.3f, 0.3f, 0.27f), AlongZ);
        var beam = Beam(root, new(0f, 0f, 0.11f), new Color(1f, 0.95f, 0.85f), 3f, 15f, 40f);
        return Shown<Flashlight>(root, ToolRole.Held, new(0.05f, 0.05f, 0.2f), Quaternion.Identity, new[] { lens }, new[] { beam });
    }

    private static Light Beam(GameObject parent, Vector3 at, Color color, float intensity, float range, float angle)
    {
        var holder = Group(parent, "Beam", at);
        var light = Light.Add(holder, LightType.Spot, color, intensity, range);
        light.SpotAngle = angle;
        light.Enabled = false;
        return light;
    }

    private static ToolModel Shown<T>(GameObject root, ToolRole role, Vector3 size, Quaternion lying, params ToolGlow[] glows)
        where T : ShownTool, new() => Shown<T>(root, role, size, lying, glows, Array.Empty<Light>());

    private static ToolModel Shown<T>(GameObject root, ToolRole role, Vector3 size, Quaternion lying, ToolGlow[] glows, Light[] lights)
        where T : ShownTool, new()
    {
        var tool = root.AddComponent<T>();
        tool._glows = glows;
        tool._lights = lights;
        return new ToolModel(root, tool, size, lying);
    }
}
