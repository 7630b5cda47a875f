/*
 * Builds the character-creation canvas in code and wires its live parts into a CreateCharacter
 * component. Build places the elements at fixed offsets from the canvas edge, with Caption and
 * Arrow making the pieces it needs twice. The controller is created partway through, and each
 * element it works with is assigned to it once made. Button listeners and the nickname check
 * belong to CreateCharacter, so this code only decides looks, places and terms. The skin list and
 * the camera are left for the caller to fill in.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.UI.StartScreen;

namespace Wraithwatch.Game.UI.CharacterCreation;

/// <summary>
/// Character creation's interface, on a dark band at the left so the chosen figure stands clear on the right:
/// the nickname field with its rule and warning, the body stepper and the play button.
/// </summary>
public static class CharacterCreationLayout
{
    public const string CanvasName = "CharacterCreation";
    public const string NicknameField = "NicknameField";
    public const string Warning = "Warning";
    public const string PreviousSkin = "PreviousSkinButton";
    public const string NextSkin = "NextSkinButton";
    public const string SkinName = "SkinName";
    public const string Play = "PlayButton";

    /// <summary>Typing stops here; above the rule's 16 so that a long name meets its warning rather than a wall.</summary>
    public const int FieldCharacterLimit = 24;

    public static readonly Color WarningColor = new(0.95f, 0.4f, 0.32f);

    /// <summary>Builds the interface into the scene being built and returns the controller wired to it (skins not yet added).</summary>
    public static CreateCharacter Build()
    {
        var canvas = Ui.Canvas(CanvasName, UiLayer.SceneInterface);
        MenuShade.Add(canvas, 780);

        var title = Ui.Label(canvas, "Title", CharacterTerms.Title, 72, TextAlign.Left);
        var titleText = title.GetComponent<Text>()!;
        titleText.Bold = true;
        titleText.Color = StartScreenLayout.Bone;
        title.Rect().Place(UiAnchor.TopLeft, new Vector2(110, 110), new Vector2(760, 100));
        var rule = Ui.Image(canvas, "Rule", UiTheme.Accent);
        rule.Rect().Place(UiAnchor.TopLeft, new Vector2(114, 214), new Vector2(420, 5));
        var intro = Ui.Label(canvas, "Intro", CharacterTerms.Intro, 30, TextAlign.Left);
        intro.GetComponent<Text>()!.Color = UiTheme.DimText;
        intro.Rect().Place(UiAnchor.TopLeft, new Vector2(114, 236), new Vector2(640, 90));

        var controller = new GameObject("[Create Character]").AddComponent<CreateCharacter>();

        Caption(canvas, "NicknameCaption", CharacterTerms.Nickname, 360);
        var field = Ui.InputField(canvas, NicknameField, "", FieldCharacterLimit);
        field.FontSize = 38;
        field.Rect().Place(UiAnchor.TopLeft, new Vector2(110, 406), new Vector2(600, 92));
        controller.inputField = field;
        var fieldRule = Ui.Label(canvas, "NicknameRule", CharacterTerms.NicknameRule, UiTheme.SmallSize, TextAlign.Left);
        fieldRule.GetComponent<Text>()!.Color = UiTheme.DimText;
        fieldRule.Rect().Place(UiAnchor.TopLeft, new Vector2(114, 508), new Vector2(600, 40));
        // Starts without a term, so the line stays blank until CreateCharacter.Play sets one: 5
        // characters bring the short warning, 17 the long one. It has its own strip from 550 to
        // 594, above the body caption at 630, so showing it moves nothing.
        var warning = Ui.Label(canvas, Warning, "", UiTheme.SmallSize, TextAlign.Left);
        warning.Clear();
        warning.GetComponent<Text>()!.Color = WarningColor;
        warning.Rect().Place(UiAnchor.TopLeft, new Vector2(114, 550), new Vector2(640, 44));
        controller._warningText = warning;
        // These overwrite the controller's own defaults, so a key changed in CharacterTerms
        // reaches the warnings through here.
        controller._shortNicknameTerm = CharacterTerms.TooShort;
        controller._longNicknameTerm = CharacterTerms.TooLong;

        Caption(canvas, "BodyCaption", CharacterTerms.Body, 630);
        controller._previousSkinButton = Arrow(canvas, PreviousSkin, "<", 110);
        // Lines the right arrow up with the nickname field's right edge: 110 + 600 - 92 = 618, and
        // 618 + 92 = 710.
        controller._nextSkinButton = Arrow(canvas, NextSkin, ">", 110 + 600 - 92);
        var plate = Ui.Image(canvas, "SkinPlate", UiTheme.Track);
        plate.CornerRadius = UiTheme.CornerRadius;
        // Fills the space between the arrows, less a gap of 16 on each side: it starts at 218, is
        // 384 wide and ends at 602, with the right arrow at 618.
        plate.Rect().Place(UiAnchor.TopLeft, new Vector2(110 + 92 + 16, 676), new Vector2(600 - 2 * (92 + 16), 92));
        // SelectedSkinIndexChange sets the term from the chosen skin; with an empty skin list it
        // returns before that and the plate stays blank.
        var skinName = Ui.Label(plate, SkinName, "", 38, TextAlign.Center);
        skinName.Rect().Stretch();
        controller._skinNameText = skinName;

        var play = Ui.Button(canvas, Play, "Enter", CharacterTerms.Play);
        play.Rect().Place(UiAnchor.TopLeft, new Vector2(110, 850), new Vector2(600, 104));
        var playLabel = play.GetComponentInChildren<Text>()!;
        playLabel.FontSize = 42;
        playLabel.Bold = true;
        controller._playButton = play;
        return controller;
    }

    /// <summary>
    /// The height of 40 leaves 6 above the control below: a caption at 360 ends at 400 with the
    /// field at 406, one at 630 ends at 670 with the stepper at 676.
    /// </summary>
    private static void Caption(Canvas canvas, string name, string term, float y)
    {
        var caption = Ui.Label(canvas, name, term, UiTheme.SmallSize, TextAlign.Left);
        var text = caption.GetComponent<Text>()!;
        text.Color = UiTheme.DimText;
        text.Bold = true;
        caption.Rect().Place(UiAnchor.TopLeft, new Vector2(114, y), new Vector2(600, 40));
    }

    /// <summary>
    /// The row at 676 and the size of 92 are repeated as plain numbers in Build's plate, so change
    /// them together.
    /// </summary>
    private static Button Arrow(Canvas canvas, string name, string glyph, float x)
    {
        var button = Ui.Button(canvas, name, glyph);
        button.Rect().Place(UiAnchor.TopLeft, new Vector2(x, 676), new Vector2(92, 92));
        var label = button.GetComponentInChildren<Text>()!;
        label.FontSize = 44;
        label.Bold = true;
        label.Rect().Stretch();
        return button;
    }
}
