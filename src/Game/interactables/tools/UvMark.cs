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
    public static readonly Color GlowColor = new(0.8f, 0.7f, 1f, 0.85f);

    public MeshRenderer? _print;

    public bool IsGlowing { get; private set; }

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
        if (_print.IsAlive() && _print!.Enabled != on) _print.Enabled = on;
    }
}
