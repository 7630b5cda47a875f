using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Game.Player;

/// <summary>
/// A small dot at the centre of the screen, where the action button's aim goes, shown while the local player is
/// alive in the house.
/// </summary>
public sealed class AimMark : Behaviour
{
    public const float Diameter = 6f;
    public static readonly Color DotColor = new(0.92f, 0.9f, 0.84f, 0.8f);

    public GameObject? _dot;

    /// <summary>Puts the mark's canvas into the scene being built; it stays hidden until a local avatar is there.</summary>
    public static AimMark Place()
    {
        var canvas = Ui.Canvas("Aim mark", UiLayer.SceneInterface);
        var dot = Ui.Image(canvas, "Dot", DotColor);
        dot.CornerRadius = Diameter / 2f;
        dot.RectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Diameter, Diameter));
        dot.GameObject.SetActive(false);
        var mark = canvas.GameObject.AddComponent<AimMark>();
        mark._dot = dot.GameObject;
        return mark;
    }

    protected override void LateUpdate()
    {
        if (!_dot.IsAlive()) return;
        var shown = PlayerNetwork.Instance is { IsSpawned: true } player && !player.IsDead;
        if (_dot.ActiveSelf != shown) _dot.SetActive(shown);
    }
}
