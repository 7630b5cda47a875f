/*
 * Takes each PNG of the first folder, decodes it with its namesake in the second and prints one
 * line per pair; files found only in the second folder are not mentioned.
 */
using Wraithwatch.Engine.Rendering;

namespace Wraithwatch.RenderBench;

/// <summary>Compares the screenshots of two folders by name: the largest channel difference and how many pixels differ visibly.</summary>
internal static class ScreenshotCompare
{
    /// <summary>
    /// A channel difference of exactly 8 does not count as visible; 9 does.
    /// </summary>
    private const int Visible = 8;

    public static int Run(string before, string after)
    {
        var worst = 0;
        foreach (var path in Directory.GetFiles(before, "*.png").Order(StringComparer.Ordinal))
        {
            var other = Path.Combine(after, Path.GetFileName(path));
            if (!File.Exists(other))
            {
                Console.WriteLine($"{Path.GetFileName(path)}: missing in {after}");
                continue;
            }
            // Equal sizes are required because one index walks both pixel arrays below.
            if (!PngCodec.TryDecode(File.ReadAllBytes(path), out var w1, out var h1, out var a) ||
                !PngCodec.TryDecode(File.ReadAllBytes(other), out var w2, out var h2, out var b) || w1 != w2 || h1 != h2)
            {
                Console.WriteLine($"{Path.GetFileName(path)}: unreadable or of another size");
                continue;
            }
            var largest = 0;
            var differing = 0;
            for (var i = 0; i < a.Length; i += 4)
            {
                // The fourth channel is left out: (10, 20, 30) against (12, 20, 20) gives 10.
                var d = Math.Max(Math.Abs(a[i] - b[i]), Math.Max(Math.Abs(a[i + 1] - b[i + 1]), Math.Abs(a[i + 2] - b[i + 2])));
                largest = Math.Max(largest, d);
                if (d > Visible) differing++;
            }
            worst = Math.Max(worst, largest);
            Console.WriteLine($"{Path.GetFileName(path),-40} largest difference {largest,3}/255, pixels differing by more than {Visible}: {differing} of {w1 * h1}");
        }
        // Differences, missing files and unreadable ones are reported in the text only, not in the
        // exit code.
        return 0;
    }
}
