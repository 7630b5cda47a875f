/*
 * Checks that the table from engine keys to Raylib keys is complete and free of duplicates, then
 * spot-checks three pairs.
 */
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.Raylib.Input;

namespace Wraithwatch.Engine.Tests.Input;

public class RaylibKeysTests
{
    [Fact]
    public void Every_key_maps_to_exactly_one_distinct_raylib_key()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).OrderBy(k => k);

        // Comparing sorted sequences catches a missing key and also one listed twice, which would
        // make the right side longer.
        Assert.Equal(keys, RaylibKeys.Keys.Select(m => m.Key).OrderBy(k => k));
        Assert.Equal(RaylibKeys.Keys.Count, RaylibKeys.Keys.Select(m => m.Raylib).Distinct().Count());
        // Completeness and distinctness would still hold if two entries were swapped, so a few
        // pairs are pinned by value.
        Assert.Equal(Raylib_cs.KeyboardKey.Z, RaylibKeys.Keys.Single(m => m.Key == Key.Z).Raylib);
        Assert.Equal(Raylib_cs.KeyboardKey.Nine, RaylibKeys.Keys.Single(m => m.Key == Key.Digit9).Raylib);
        Assert.Equal(Raylib_cs.KeyboardKey.Kp9, RaylibKeys.Keys.Single(m => m.Key == Key.Keypad9).Raylib);
    }
}
