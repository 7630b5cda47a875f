using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Rendering;

namespace Wraithwatch.Game.Interactables.Tools;

/// <summary>
/// A mark only ultraviolet light shows, such as the ghost's hand print: unseen, it glows exactly while a switched-on
/// UV lamp's beam reaches it in sight (<see cref="UvBeams.Reaches"/>).
/// </summary>
public sealed class UvMark : Behaviour
{
    /// <summary>The glow of a lit print: a pale violet white.</summary>
    public static readonly Color GlowColor = new(0.78f, 0.62f, 1f, 0.85f);

    /// <summary>The glowing shape, shown only while lit.</summary>
    public GameObject? _print;

    public bool IsGlowing { get; private set; }

    /// <summary>Gives <paramref name="root"/> a hand print lying flat just above its origin: a palm and five fingers.</summary>
    public static UvMark AddHandPrint(GameObject root)
    {
        var print = GameObject.CreateTemplate("Print");
        print.Layer = root.Layer;
        print.Transform.SetParent(root.Transform, worldPositionStays: false);
        print.Transform.LocalPosition = new Vector3(0f, 0.01f, 0f);
        Flat(print, "Palm", new(0f, 0f, -0.03f), new(0.09f, 0.1f), 0f);
        (float X, float Z, float Length, float Angle)[] fingers =
            { (-0.036f, 0.04f, 0.06f, 8f), (-0.013f, 0.05f, 0.075f, 2f), (0.01f, 0.05f, 0.08f, -2f), (0.032f, 0.043f, 0.07f, -8f), (0.058f, -0.03f, 0.055f, -50f) };
        foreach (var (x, z, length, angle) in fingers) Flat(print, "Finger", new(x, 0f, z), new(0.018f, length), angle);
        var mark = root.AddComponent<UvMark>();
        mark._print = print;
        return mark;
    }

    private static void Flat(GameObject parent, string name, Vector3 at, Vector2 size, float yaw)
    {
        var part = GameObject.CreateTemplate(name);
        part.Layer = parent.Layer;
        part.Transform.SetParent(parent.Transform, worldPositionStays: false);
        part.Transform.LocalPosition = at;
        part.Transform.LocalRotation = MathUtil.Euler(0f, yaw, 0f);
        part.Transform.LocalScale = new Vector3(size.X, 0.004f, size.Y);
        var renderer = MeshRenderer.Add(part, PrimitiveShape.Box, GlowColor);
        renderer.Emission = GlowColor;
        renderer.CastShadows = false;
    }

    protected override void Awake() => Glow(false);

    protected override void Update()
    {
        var beams = UvBeams.Of(World);
        Glow(beams.Count > 0 && beams.Reaches(_print.IsAlive() ? _print!.Transform.Position : Transform.Position));
    }

    protected override void OnDisable() => Glow(false);

    private void Glow(bool on)
    {
        IsGlowing = on;
        if (_print.IsAlive() && _print!.ActiveSelf != on) _print.SetActive(on);
    }
}
