using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Game.Session.Prelobby;

/// <summary>
/// Keeps a card of the interface just below a point of the room (a slot's floor), so each card sits under the
/// figure it describes whatever the window's shape. Runs after the camera has moved, before the layout pass.
/// </summary>
public sealed class SlotCardPlacement : Behaviour
{
    public Transform? target;

    /// <summary>Gap between the projected point and the card's top edge, in virtual units.</summary>
    public float gap = 18f;

    protected override void LateUpdate()
    {
        if (target is null || GetComponent<RectTransform>() is not { } rect || Camera.Main is not { } camera) return;
        var viewport = camera.WorldToViewportPoint(target.Position);
        if (viewport.Z <= 0) return;
        var screen = World.GetFeature<UiSystem>().VirtualSize;
        rect.AnchorMin = rect.AnchorMax = UiAnchor.TopLeft;
        rect.Pivot = UiAnchor.Top;
        rect.AnchoredPosition = new Vector2(viewport.X * screen.X, (1 - viewport.Y) * screen.Y + gap);
    }
}
