using Raylib_cs;
using Wraithwatch.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Wraithwatch.Engine.Raylib.UI;

/// <summary>
/// The interface font rasterised at each pixel size in use, so text is drawn one to one and stays crisp. The glyph
/// set is Latin and Cyrillic plus every character of the term table; a character met later (a typed name) is added
/// and the fonts are rebuilt on the next frame.
/// </summary>
internal sealed class UiFontCache : IDisposable
{
    public const string RegularFile = "fonts/DejaVuSans.ttf";
    public const string BoldFile = "fonts/DejaVuSans-Bold.ttf";

    private readonly Dictionary<(int Size, bool Bold), Font> _fonts = new();
    private readonly HashSet<int> _codepoints = new();
    private readonly string? _regular;
    private readonly string? _bold;
    private bool _stale;
    private int[] _codepointArray = Array.Empty<int>();

    public UiFontCache(World world)
    {
        _regular = world.Resources.ContentFile(RegularFile);
        _bold = world.Resources.ContentFile(BoldFile) ?? _regular;
        if (_regular is null) world.Log.Warning($"The interface font '{RegularFile}' is missing; using the built-in font");
        AddRange(32, 126);
        AddRange(160, 383);   // Latin-1 and Latin Extended-A
        AddRange(1024, 1119); // Cyrillic
        AddRange(0x2010, 0x2027);
        AddRange(0x2030, 0x203A);
        _codepoints.Add(0x20AC);
        foreach (var codepoint in world.GetFeature<Localization>().Table.Codepoints()) _codepoints.Add(codepoint);
        _stale = true;
    }

    public Font Get(int pixelSize, bool bold)
    {
        if (_regular is null) return RL.GetFontDefault();
        if (_stale) Rebuild();
        pixelSize = Math.Clamp(pixelSize, 6, 200);
        if (_fonts.TryGetValue((pixelSize, bold), out var font)) return font;
        font = RL.LoadFontEx(bold ? _bold! : _regular, pixelSize, _codepointArray, _codepointArray.Length);
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _fonts[(pixelSize, bold)] = font;
        return font;
    }

    /// <summary>Notes characters of a string the font lacks; they appear from the next frame on.</summary>
    public void Require(string text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 32 && _codepoints.Add(rune.Value)) _stale = true;
    }

    private void Rebuild()
    {
        foreach (var font in _fonts.Values) RL.UnloadFont(font);
        _fonts.Clear();
        _codepointArray = _codepoints.Order().ToArray();
        _stale = false;
    }

    private void AddRange(int first, int last)
    {
        for (var c = first; c <= last; c++) _codepoints.Add(c);
    }

    public void Dispose()
    {
        foreach (var font in _fonts.Values) RL.UnloadFont(font);
        _fonts.Clear();
    }
}
