using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.UI.Windows;

namespace Wraithwatch.Game.UI.Collection;

/// <summary>
/// The start screen's photo collection: a button under the hunter's card, and a full-screen panel (hidden until
/// the button is pressed) holding a scrolling grid of ghost cells.
/// </summary>
public static class GhostCollectionLayout
{
    public const string CanvasName = "Collection";
    public const string OpenButton = "CollectionButton";
    public const string OpenTerm = "Collection/Open";
    public const string TitleTerm = "Collection/Title";
    public const string HintTerm = "Collection/Hint";
    public const string CloseTerm = "Collection/Close";
    public const int Columns = 5;
    public static readonly Vector2 CellSize = new(280, 290);

    /// <summary>Builds the button onto <paramref name="menu"/> and the panel beside it; returns the panel's controller.</summary>
    public static GhostCollectionPanel Build(Canvas menu)
    {
        var open = Ui.Button(menu, OpenButton, "Ghost photos", OpenTerm);
        open.Rect().Place(UiAnchor.TopRight, new Vector2(-60, 300), new Vector2(620, 76));
        open.GetComponentInChildren<Text>()!.FontSize = UiTheme.SmallSize;

        // Above the menu, below the windows: a settings window opened from here would still cover it.
        var canvas = Ui.Canvas(CanvasName, UiLayer.SceneInterface, sortOrder: 10);
        var panel = WindowFrame.Build(canvas.Rect(), new Vector2(1680, 1000), TitleTerm, HintTerm);

        var frame = Ui.Image(panel, "Photos", UiTheme.Track);
        frame.CornerRadius = UiTheme.CornerRadius;
        frame.Rect().Stretch(left: WindowFrame.Margin, top: 200, right: WindowFrame.Margin, bottom: 150);
        var scroll = frame.GameObject.AddComponent<ScrollView>();
        scroll.Vertical = true;
        var content = Ui.Element(frame, "Content");
        content.Place(UiAnchor.TopLeft, Vector2.Zero, Vector2.Zero);
        content.AnchorMax = UiAnchor.TopRight;
        var grid = content.GameObject.AddComponent<GridLayout>();
        grid.CellSize = CellSize;
        grid.Spacing = new Vector2(20, 20);
        grid.Columns = Columns;
        grid.Padding = new Padding(12, 12, 28, 12);
        grid.FitContent = true;
        scroll.Content = content;

        var controllerObject = new GameObject("[Photo Collection]");
        var generator = controllerObject.AddComponent<GhostPhotosGenerator>();
        generator.photosField = content.Transform;
        generator.photosTemplate = Cell(content);
        generator.easyPhoto = CollectionPictures.PlaceholderOf(Ghost.Difficulty.Easy);
        generator.normalPhoto = CollectionPictures.PlaceholderOf(Ghost.Difficulty.Normal);
        generator.hardPhoto = CollectionPictures.PlaceholderOf(Ghost.Difficulty.Hard);
        generator.professionalPhoto = CollectionPictures.PlaceholderOf(Ghost.Difficulty.Professional);

        var controller = controllerObject.AddComponent<GhostCollectionPanel>();
        controller.panel = canvas.GameObject;
        controller.openButton = open;
        controller.closeButton = WindowFrame.FootButton(panel, "Close", CloseTerm);
        canvas.GameObject.SetActive(false);
        return controller;
    }

    /// <summary>The cell every ghost's is copied from; its own picture is the locked one.</summary>
    private static GhostCell Cell(Component field)
    {
        var background = Ui.Image(field, "GhostCell", UiTheme.PanelRaised);
        background.CornerRadius = UiTheme.CornerRadius;
        var cell = background.GameObject.AddComponent<GhostCell>();

        // The name comes first: the "coming soon" cell writes into the first text it finds.
        var name = Ui.Text(background, "Name", "", UiTheme.SmallSize, TextAlign.Center);
        name.Bold = true;
        name.Rect().Place(UiAnchor.Top, new Vector2(0, 214), new Vector2(264, 36));
        cell._nameView = name.GameObject.AddComponent<LocalizedText>();

        var difficulty = Ui.Text(background, "Difficulty", "", 22, TextAlign.Center);
        difficulty.Color = UiTheme.DimText;
        difficulty.Rect().Place(UiAnchor.Top, new Vector2(0, 250), new Vector2(264, 30));
        cell._difficultyView = difficulty.GameObject.AddComponent<LocalizedText>();

        var photo = Ui.Image(background, "Photo", Color.White);
        photo.Sprite = CollectionPictures.Locked;
        photo.PreserveAspect = true;
        photo.Rect().Place(UiAnchor.Top, new Vector2(0, 12), new Vector2(256, 192));
        cell.photoView = photo;
        return cell;
    }
}
