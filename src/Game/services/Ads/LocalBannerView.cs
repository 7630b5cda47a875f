/*
 * Builds a hidden banner that outlives scene loads, then shows or hides it by switching its root
 * object on and off until Destroy removes it.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Game.Services;

/// <summary>The local ads service's banner: a strip along the bottom of the screen, on the ad layer.</summary>
public sealed class LocalBannerView
{
    public const string CanvasName = "[Banner]";
    public const string BannerTerm = "Ads/Banner";

    private LocalBannerView(GameObject root) => Root = root;

    public GameObject Root { get; }
    public bool IsVisible => Root.IsAlive() && Root.ActiveSelf;

    public static LocalBannerView Create()
    {
        var canvas = Ui.Canvas(CanvasName, UiLayer.AdOverlay);
        // Without this, loading another scene would take the banner's canvas with it and leave
        // Root dead.
        EngineObject.DontDestroyOnLoad(canvas.GameObject);
        var strip = Ui.Image(canvas, "Strip", AdPlaceholder.Background);
        // Keeps clicks on the strip from reaching the game's controls beneath it.
        strip.BlocksPointer = true;
        strip.Rect().Place(UiAnchor.Bottom, Vector2.Zero, new Vector2(1280, 110));
        var label = Ui.Label(strip, "Label", BannerTerm, UiTheme.BodySize, TextAlign.Center);
        label.Rect().Stretch();
        // Starts hidden, so IsVisible stays false until Show is called.
        canvas.GameObject.SetActive(false);
        return new LocalBannerView(canvas.GameObject);
    }

    public void Show()
    {
        // Once the root is destroyed, a late call does nothing.
        if (Root.IsAlive()) Root.SetActive(true);
    }

    public void Hide()
    {
        if (Root.IsAlive()) Root.SetActive(false);
    }

    public void Destroy() => EngineObject.Destroy(Root);
}
