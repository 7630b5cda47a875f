using Wraithwatch.Engine;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Ghost;

/// <summary>A profile that has photographed every ghost type: one camera-sized picture kept per type.</summary>
internal static class FullCollection
{
    /// <summary>Stores a picture for every playable ghost type in the current world's profile, before the game reads it.</summary>
    public static void Keep()
    {
        var saves = new SaveManager();
        var profiles = Resources.LoadAll<GhostProfile>(GhostProfile.ResourceFolder).Where(p => p.useGhost && !p.isTutorial);
        foreach (var (profile, index) in profiles.Select((p, i) => (p, i)))
        {
            using var picture = Picture(index);
            saves.SetGhostPhoto(profile.AssetName, picture);
        }
    }

    /// <summary>A dark room with a pale figure, lightly grained, so it stores about as large as a real photo.</summary>
    private static Texture2D Picture(int seed)
    {
        var (width, height) = (SaveManager.PhotoWidth, SaveManager.PhotoHeight);
        var random = new Random(seed);
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var figure = Math.Pow((x - width / 2.0) / 90, 2) + Math.Pow((y - height / 2.0) / 220, 2) < 1;
            var shade = (figure ? 150 : 20 + y / 30) + (random.Next(64) == 0 ? random.Next(6) : 0);
            var at = (y * width + x) * 4;
            rgba[at] = rgba[at + 1] = (byte)shade;
            rgba[at + 2] = (byte)(shade + 8);
            rgba[at + 3] = 255;
        }
        var texture = new Texture2D(width, height);
        texture.SetPixels(rgba);
        texture.Apply();
        return texture;
    }
}
