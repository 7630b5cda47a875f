using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Game.Tutorial.Presentation;

/// <summary>
/// The tutorial's own interface over the in-mission display: the toast line at the top, the pointing cursor, the
/// canvas the rules panel opens on, and a dark screen under the display's buttons (so the one button a step points
/// at still shows and takes its click). None of it stops the pointer except the rules panel.
/// </summary>
public sealed class TutorialOverlay : Behaviour
{
    public const string CanvasName = "TutorialCanvas";

    public TutorialCursor? tutorialCursor;
    public TutorialToastText? toastText;

    /// <summary>Shown by the steps that darken the house; it covers the 3D view, not the display.</summary>
    public GameObject? darkScreen;

    /// <summary>Where the rules panel is placed (the tutorial layer, above windows).</summary>
    public Transform? playerCanvas;

    public static TutorialOverlay? Find() => World.Current.FindObjectOfType<TutorialOverlay>(includeInactive: true);

    /// <summary>Builds the overlay into the scene being built.</summary>
    public static TutorialOverlay Place()
    {
        var canvas = Ui.Canvas(CanvasName, UiLayer.Tutorial);
        var overlay = canvas.GameObject.AddComponent<TutorialOverlay>();
        overlay.playerCanvas = canvas.Transform;

        var under = Ui.Canvas("TutorialDarkScreen", UiLayer.SceneInterface, sortOrder: -10);
        var dark = Ui.Image(under, "DarkScreen", new Color(0f, 0f, 0f, 0.82f));
        dark.Rect().Stretch();
        dark.GameObject.SetActive(false);
        overlay.darkScreen = dark.GameObject;

        overlay.toastText = BuildToast(canvas);
        overlay.tutorialCursor = BuildCursor(canvas);
        return overlay;
    }

    private static TutorialToastText BuildToast(Component canvas)
    {
        var strip = Ui.Element(canvas, "Toast");
        strip.Place(UiAnchor.Top, new Vector2(0, 150), new Vector2(1280, 96));
        var group = strip.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksPointer = false;
        var back = Ui.Image(strip, "Back", UiTheme.Panel.WithAlpha(0.86f));
        back.CornerRadius = UiTheme.CornerRadius;
        back.OutlineWidth = UiTheme.BorderWidth;
        back.OutlineColor = UiTheme.Accent;
        back.Rect().Stretch();
        var label = Ui.Label(strip, "Text", "", UiTheme.HeadingSize, TextAlign.Center);
        label.Rect().Stretch(left: 30, top: 10, right: 30, bottom: 10);
        var text = label.GetComponent<Text>()!;
        text.Wrap = false;
        var toast = strip.GameObject.AddComponent<TutorialToastText>();
        toast._localize = label;
        toast._canvasGroup = group;
        return toast;
    }

    private static TutorialCursor BuildCursor(Component canvas)
    {
        var image = Ui.Image(canvas, "TutorialCursor", Color.White);
        image.Sprite = TutorialPictures.Pointer;
        var rect = image.Rect();
        rect.AnchorMin = rect.AnchorMax = UiAnchor.Center;
        // The tip of the arrow is the point that travels.
        rect.Pivot = new Vector2(6f / TutorialPictures.PointerSize, 6f / TutorialPictures.PointerSize);
        rect.SizeDelta = new Vector2(TutorialPictures.PointerSize, TutorialPictures.PointerSize);
        var group = image.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksPointer = false;
        var cursor = image.GameObject.AddComponent<TutorialCursor>();
        cursor._transform = rect;
        cursor._canvasGroup = group;
        return cursor;
    }
}
