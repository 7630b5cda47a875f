using System.Globalization;
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Injection;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.UI.Phrases;
using Wraithwatch.Game.UI.Windows;

namespace Wraithwatch.Game.UI.FinalChoice;

/// <summary>
/// The mission's photos, one slot each. Closing it keeps the photo of the ghost in the player's collection when the
/// chosen type was the ghost's and a photo shows it, then opens the results. It is closed once, whether by its
/// button or by Escape.
/// </summary>
public class GalleryWindow : Window, IEscapeHandler
{
    public const string CounterFormat = "{0}/4";

    [Inject] public SaveManager? saveManager;

    /// <summary>Raised with the results window this gallery opened.</summary>
    public readonly Notification<MissionResults?> onResultsOpened = new();

    public Button? closeWindow;

    /// <summary>The photo slots, at least as many as a match keeps photos.</summary>
    public List<Image> photos = new();

    /// <summary>One button per slot; a slot's button is unusable once a photo fills it.</summary>
    public List<Button> buttons = new();

    public Text? photoCounter;

    // Which photo each slot shows, so a refill keeps its pictures and the save finds the texture.
    private GhostPhoto?[] _shown = Array.Empty<GhostPhoto?>();
    private bool _closing;

    public override void Show(object? data)
    {
        GeneratePhotos();
        closeWindow?.AddListener(CloseGallery);
    }

    /// <summary>
    /// Fills a slot per photo and the counter. Returns the slot of the first photo that shows the ghost when the
    /// chosen type is the ghost's, else null.
    /// </summary>
    public Image? GeneratePhotos()
    {
        var taken = PhotoCamera.photos;
        if (_shown.Length != photos.Count) _shown = new GhostPhoto?[photos.Count];
        var count = Math.Min(taken.Count, photos.Count);
        for (var i = 0; i < count; i++)
        {
            if (_shown[i] != taken[i]) Show(photos[i], taken[i]);
            _shown[i] = taken[i];
            if (i < buttons.Count) buttons[i].Interactable = false;
        }
        if (photoCounter is not null) photoCounter.Value = string.Format(CultureInfo.InvariantCulture, CounterFormat, taken.Count);

        if (MissionGhost.Current?.Profile is not { } ghost || !ChosenProfiles.Same(windowsManager?.chosenGhostProfile, ghost)) return null;
        for (var i = 0; i < count; i++)
            if (taken[i].ghosted) return photos[i];
        return null;
    }

    /// <summary>The close button: save the ghost's photo when it is due, close, open the results.</summary>
    public void CloseGallery()
    {
        if (_closing || IsClosed) return;
        _closing = true;
        if (closeWindow is not null) closeWindow.Interactable = false;

        var slot = GeneratePhotos();
        if (slot is not null && MissionGhost.Current?.Profile is { } ghost && _shown[photos.IndexOf(slot)] is { } photo)
        {
            if (saveManager is null) CustomLogger.Warning($"{nameof(GalleryWindow)}: there is no save manager; the photo of {ghost.AssetName} is not kept");
            else saveManager.SetGhostPhoto(ghost.AssetName, photo.texture);
        }
        var manager = windowsManager;
        Close();
        if (manager is null) return;
        var results = manager.Open(WindowType.MissionResults) as MissionResults;
        onResultsOpened.Invoke(results);
    }

    /// <summary>Escape takes the gallery's own way out, so the results still come.</summary>
    public void OnEscape() => CloseGallery();

    private static void Show(Image slot, GhostPhoto photo)
    {
        var texture = photo.texture;
        slot.Sprite = Sprite.FromPixels("Photo", new PixelImage(texture.Width, texture.Height, texture.Pixels));
        slot.Color = Color.White;
        slot.GameObject.SetActive(true);
    }
}
