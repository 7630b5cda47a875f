using Raylib_cs;
using Wraithwatch.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Wraithwatch.Engine.Raylib.UI;

/// <summary>
/// The interface font rasterised at each pixel size in use, so text is drawn one to one and stays crisp. The glyph
/// set is Latin and Cyrillic plus every character of the term table; a character met later (a typed name) is added
/// and the fonts are rebuilt on the next frame. Only the atlas texture of a size is kept (drawing reads nothing
/// else), and a size not drawn for <see cref="IdleSeconds"/> is let go (the start screen's title in a house); it
/// is rasterised again if it comes back.
/// </summary>
internal sealed class UiFontCache : IDisposable
{
    public const string RegularFile = "fonts/DejaVuSans.ttf";
    public const string BoldFile = "fonts/DejaVuSans-Bold.ttf";
    public const double IdleSeconds = 10;

    private readonly Dictionary<(int Size, bool Bold), Font> _fonts = new();
    private readonly Dictionary<(int Size, bool Bold), long> _lastUsed = new();
    private readonly List<(int Size, bool Bold)> _idle = new();
    private long _nextSweep;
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
        var now = Environment.TickCount64;
        if (now >= _nextSweep) LetIdleSizesGo(now);
        var key = (pixelSize, bold);
        _lastUsed[key] = now;
        if (_fonts.TryGetValue(key, out var font)) return font;
        font = RL.LoadFontEx(bold ? _bold! : _regular, pixelSize, _codepointArray, _codepointArray.Length);
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        DropGlyphImages(font);
        _fonts[key] = font;
        return font;
    }

    /// <summary>
    /// Raylib keeps a picture of every glyph beside the atlas, for drawing text into images on the CPU, which the
    /// interface never does: a second copy of the atlas for nothing. Unloading the font later frees null pictures.
    /// </summary>
    private static unsafe void DropGlyphImages(Font font)
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            RL.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }

    private void LetIdleSizesGo(long now)
    {
        _nextSweep = now + 1000;
        var limit = now - (long)(IdleSeconds * 1000);
        _idle.Clear();
        foreach (var (key, used) in _lastUsed)
            if (used < limit) _idle.Add(key);
        foreach (var key in _idle)
        {
            _lastUsed.Remove(key);
            if (_fonts.Remove(key, out var font)) RL.UnloadFont(font);
        }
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
        _lastUsed.Clear();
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
