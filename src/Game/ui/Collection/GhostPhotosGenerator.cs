using Wraithwatch.Engine;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Injection;

namespace Wraithwatch.Game.UI.Collection;

/// <summary>
/// Builds the photo collection once, when the scene's injection pass reaches it: a cell for every ghost profile,
/// easiest first, showing the saved photo, else the difficulty's placeholder when that difficulty is unlocked, else
/// the template's locked picture; then a last "coming soon" cell.
/// </summary>
public sealed class GhostPhotosGenerator : Behaviour, IAutoInjectObject
{
    public const string ComingSoon = "coming soon";

    [Inject] public SaveManager? saveManager;

    public List<GhostProfile> profiles = new();
    public Transform? photosField;
    public GhostCell? photosTemplate;
    public Sprite? easyPhoto;
    public Sprite? normalPhoto;
    public Sprite? hardPhoto;
    public Sprite? professionalPhoto;

    /// <summary>The cells made, in order, the "coming soon" cell last.</summary>
    public List<GhostCell> Cells { get; } = new();

    public void OnInjected()
    {
        if (photosField is null || photosTemplate is null) return;
        // OrderBy is stable: profiles of one difficulty keep their loaded order.
        profiles = Resources.LoadAll<GhostProfile>(GhostProfile.ResourceFolder).OrderBy(p => p.difficulty).ToList();
        var unlocked = saveManager?.GetUnlockedDifficulty() ?? Difficulty.Easy;

        foreach (var profile in profiles)
        {
            var cell = Instantiate(photosTemplate.GameObject, photosField).GetComponent<GhostCell>()!;
            cell.SetName(profile.AssetName);
            cell.SetDifficulty(profile.difficulty);
            if (SavedPhoto(profile.AssetName) is { } photo) cell.SetPhoto(photo);
            else if (profile.difficulty <= unlocked && Placeholder(profile.difficulty) is { } placeholder) cell.SetPhoto(placeholder);
            Cells.Add(cell);
        }

        var last = Instantiate(photosTemplate.GameObject, photosField).GetComponent<GhostCell>()!;
        if (FirstText(last.Transform) is { } text) text.Value = ComingSoon;
        Cells.Add(last);
        Destroy(photosTemplate.GameObject);
        photosTemplate = null;
    }

    /// <summary>The cell's own text, else the first in its active children, depth first; the panel may be hidden.</summary>
    private static Text? FirstText(Transform node)
    {
        if (node.GameObject.GetComponent<Text>() is { } own) return own;
        foreach (var child in node.Children)
            if (child.GameObject.ActiveSelf && FirstText(child) is { } found) return found;
        return null;
    }

    public Sprite? Placeholder(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => easyPhoto,
        Difficulty.Normal => normalPhoto,
        Difficulty.Hard => hardPhoto,
        _ => professionalPhoto,
    };

    /// <summary>The widest a collection picture is kept.</summary>
    public const int CollectionPhotoWidth = 400;

    /// <summary>
    /// The stored photo as a picture. A damaged one is passed over with a warning, so one bad save never leaves
    /// the start screen half built.
    /// </summary>

    private Sprite? SavedPhoto(string ghostName)
    {
        if (saveManager is null) return null;
        Texture2D? texture;
        try
        {
            if (!saveManager.TryGetGhostPhoto(ghostName, out texture) || texture is null) return null;
        }
        catch (FormatException)
        {
            CustomLogger.Warning($"The saved photo of {ghostName} cannot be read; it is not shown");
            return null;
        }
        using (texture)
        {
            // A cell shows the photo small: the start screen keeps a quarter of each full picture.
            var full = new PixelImage(texture.Width, texture.Height, texture.Pixels);
            var kept = full.ShrunkToFit(CollectionPhotoWidth);
            // The texture goes below: a picture small enough already is kept as a copy.
            if (ReferenceEquals(kept, full)) kept = new PixelImage(full.Width, full.Height, (byte[])full.Rgba.Clone());
            return Sprite.FromPixels("Photo_" + ghostName, kept);
        }
    }
}
