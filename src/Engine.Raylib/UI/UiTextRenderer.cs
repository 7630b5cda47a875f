/*
 * Breaks a text into lines, shortens what does not fit, and places each line in a pixel box by its
 * alignment. Draw fetches the font, takes the broken lines from Lines, which caches them, and uses
 * Cut when the box is too low for them all. Wrapping, cutting and aligning all rely on Measure,
 * which must use the same font, size and spacing as the final draw call. The font cache is
 * borrowed, so there is nothing to free here.
 */
using System.Numerics;
using Raylib_cs;
using Wraithwatch.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Wraithwatch.Engine.Raylib.UI;

/// <summary>Wraps, aligns and cuts texts to their rectangles, in pixels, and draws them.</summary>
internal sealed class UiTextRenderer
{
    public const string Ellipsis = "…";
    public const float LineSpacing = 1.22f;

    private readonly UiFontCache _fonts;
    /// <summary>
    /// The key holds everything the line breaks depend on. Draw gets the cached list itself, so it
    /// must not change it.
    /// </summary>
    private readonly Dictionary<(string, int, bool, int, bool), List<string>> _wrapped = new();

    public UiTextRenderer(UiFontCache fonts) => _fonts = fonts;

    public float Measure(string text, int pixelSize, bool bold) =>
        text.Length == 0 ? 0 : RL.MeasureTextEx(_fonts.Get(pixelSize, bold), text, pixelSize, 0).X;

    public void Draw(string text, Rectangle box, int pixelSize, bool bold, TextAlign align, bool wrap, TextOverflow overflow, Raylib_cs.Color color)
    {
        if (text.Length == 0 || color.A == 0) return;
        // Must come before Get: new characters make the cache rebuild on its next Get, which
        // unloads the fonts handed out earlier. Done later, the Get inside Measure would unload
        // the font held here.
        _fonts.Require(text);
        var font = _fonts.Get(pixelSize, bold);
        var lineHeight = MathF.Round(pixelSize * LineSpacing);
        var lines = Lines(text, pixelSize, bold, wrap ? (int)box.Width : int.MaxValue, overflow == TextOverflow.Ellipsis);

        if (overflow == TextOverflow.Ellipsis)
        {
            // A line may overhang the box by a quarter of its height, and one line is always kept.
            // At 24 pixels a line, a box of 90 holds (90 + 6) / 24 = 4 lines.
            var fit = Math.Max(1, (int)MathF.Floor((box.Height + lineHeight * 0.25f) / lineHeight));
            if (lines.Count > fit)
            {
                // Copies the lines, because the next step changes the last one and the cached list
                // must stay whole.
                lines = lines.Take(fit).ToList();
                lines[^1] = Cut(lines[^1] + Ellipsis, pixelSize, bold, box.Width, force: true);
            }
        }

        var total = lines.Count * lineHeight;
        // Relies on TextAlign counting in rows of three: 5 gives vertical 1 and horizontal 2,
        // middle right.
        var vertical = (int)align / 3; // 0 top, 1 middle, 2 bottom
        var horizontal = (int)align % 3;
        var top = vertical switch
        {
            0 => box.Y,
            1 => box.Y + (box.Height - total) * 0.5f,
            _ => box.Y + box.Height - total,
        };
        // Centre the glyphs in their line box: DejaVu's ascent leaves its own room above capitals.
        top += (lineHeight - pixelSize) * 0.5f;
        foreach (var line in lines)
        {
            var width = Measure(line, pixelSize, bold);
            var left = horizontal switch
            {
                0 => box.X,
                1 => box.X + (box.Width - width) * 0.5f,
                _ => box.X + box.Width - width,
            };
            // Whole pixels keep the glyphs one to one with the font atlas; in between, the
            // bilinear filter would blur them.
            RL.DrawTextEx(font, line, new Vector2(MathF.Round(left), MathF.Round(top)), pixelSize, 0, color);
            top += lineHeight;
        }
    }

    private List<string> Lines(string text, int pixelSize, bool bold, int width, bool cutLong)
    {
        var key = (text, pixelSize, bold, width, cutLong);
        if (_wrapped.TryGetValue(key, out var cached)) return cached;
        // Changing texts add new entries all the time, so the cache is emptied once it passes 4000
        // and refills from what is drawn.
        if (_wrapped.Count > 4000) _wrapped.Clear();
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r", "").Split('\n'))
        {
            if (width == int.MaxValue)
            {
                lines.Add(paragraph);
                continue;
            }
            var current = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                if (Measure(candidate, pixelSize, bold) <= width || current.Length == 0 && !cutLong)
                {
                    current = candidate;
                    continue;
                }
                if (current.Length > 0) lines.Add(current);
                current = Measure(word, pixelSize, bold) <= width ? word : Cut(word, pixelSize, bold, width, force: false);
            }
            // Also adds the empty line of an empty paragraph, so blank lines keep their height.
            lines.Add(current);
        }
        _wrapped[key] = lines;
        return lines;
    }

    /// <summary>Shortens a line to the width; with <paramref name="force"/> it always ends in "…" once cut.</summary>
    private string Cut(string line, int pixelSize, bool bold, float width, bool force)
    {
        if (Measure(line, pixelSize, bold) <= width) return line;
        // Draw passes a line with the ellipsis already added; it comes off so that shortening eats
        // into the text before it.
        var body = line.EndsWith(Ellipsis, StringComparison.Ordinal) ? line[..^Ellipsis.Length] : line;
        while (body.Length > 0)
        {
            body = body[..TextEditing.PreviousBoundary(body, body.Length)];
            // Trailing spaces go first, so "Old house" becomes "Old…" and not "Old …".
            var candidate = body.TrimEnd() + Ellipsis;
            if (Measure(candidate, pixelSize, bold) <= width) return candidate;
        }
        return force ? Ellipsis : line;
    }
}
