using Wraithwatch.Engine;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Services.Purchases;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Collection;

namespace Wraithwatch.SessionWindowsPreview;

/// <summary>The start screen's own windows for the preview: settings, the store and its confirmation, the photo collection.</summary>
internal static class MenuWindowsPreview
{
    /// <summary>Opens the menu window set <paramref name="show"/> names; false when it is not one of them.</summary>
    public static bool Open(WindowsManager manager, string show)
    {
        switch (show)
        {
            case "settings":
                manager.Open(WindowType.Settings);
                return true;
            case "store":
                manager.Open(WindowType.MenuShop);
                return true;
            case "purchase":
                var store = manager.Open(WindowType.MenuShop);
                store.GameObject.GetComponentsInChildren<ProductButton>().First(b => b.productId == "soft_1500").Buy();
                return true;
            case "menu":
                return true;
            case "collection":
                World.Current.FindObjectOfType<GhostCollectionPanel>()!.Show();
                return true;
            default:
                return false;
        }
    }

    /// <summary>The collection panel and its opening button on a bare menu canvas.</summary>
    public static void BuildCollection() => GhostCollectionLayout.Build(Ui.Canvas("Menu", UiLayer.SceneInterface));

    /// <summary>Two photographed ghosts, one easy and one hard, so the panel shows photos, placeholders and locks.</summary>
    public static void StorePhotos()
    {
        var saves = new SaveManager();
        saves.Load();
        foreach (var (ghost, tint) in new[] { ("Banshee", new Color(0.4f, 0.5f, 0.6f)), ("Demon", new Color(0.6f, 0.3f, 0.25f)) })
        {
            // The size a camera's photo has, so the panel shows what it keeps of a real one.
            using var photo = new Texture2D(SaveManager.PhotoWidth, SaveManager.PhotoHeight);
            for (var y = 0; y < photo.Height; y++)
            for (var x = 0; x < photo.Width; x++)
            {
                var glow = MathF.Max(0f, 1f - MathF.Sqrt((x - 400f) * (x - 400f) + (y - 280f) * (y - 280f)) / 280f);
                photo.SetPixel(x, y, new Color(tint.R * 0.3f + glow * 0.7f, tint.G * 0.3f + glow * 0.7f, tint.B * 0.3f + glow * 0.6f));
            }
            photo.Apply();
            saves.SetGhostPhoto(ghost, photo);
        }
    }
}
