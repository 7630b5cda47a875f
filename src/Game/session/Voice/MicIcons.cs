using Wraithwatch.Engine.UI;

namespace Wraithwatch.Game.Session.Voice;

/// <summary>The voice switch's two icons, drawn in code: a microphone, and the same struck through in red.</summary>
public static class MicIcons
{
    public const int Size = 64;

    public static readonly Sprite On = Sprite.FromPixels("MicOn", Draw(struck: false));
    public static readonly Sprite Off = Sprite.FromPixels("MicOff", Draw(struck: true));

    private static PixelImage Draw(bool struck)
    {
        var rgba = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var dx = x - 31.5f;
            // The capsule: a rounded bar in the upper half.
            var capsule = MathF.Abs(dx) <= 10 && y >= 6 && y <= 38
                && (y >= 16 && y <= 28 || Distance(dx, y - (y < 16 ? 16 : 28)) <= 10);
            // The holder: a ring's lower half round the capsule, its stem and its foot.
            var ring = y >= 24 && MathF.Abs(Distance(dx, y - 24) - 17) <= 2.5f;
            var stem = MathF.Abs(dx) <= 2.5f && y >= 41 && y <= 54;
            var foot = MathF.Abs(dx) <= 12 && y >= 53 && y <= 57;
            var slash = struck && MathF.Abs(x - y) <= 3.5f && x >= 6 && x <= 58;
            var i = (y * Size + x) * 4;
            if (slash) Put(rgba, i, 220, 50, 45);
            else if (capsule || ring || stem || foot) Put(rgba, i, 235, 228, 214);
        }
        return new PixelImage(Size, Size, rgba);
    }

    private static float Distance(float dx, float dy) => MathF.Sqrt(dx * dx + dy * dy);

    private static void Put(byte[] rgba, int i, byte r, byte g, byte b)
    {
        rgba[i] = r;
        rgba[i + 1] = g;
        rgba[i + 2] = b;
        rgba[i + 3] = 255;
    }
}
