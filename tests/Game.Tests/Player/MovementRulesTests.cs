/*
 * Checks the pure arithmetic behind walking and fear: turning keys and stick into a direction,
 * slowing the walk by fear, and adding to fear within its limits. Each theory feeds plain numbers
 * to a static method, so the rows are the specification.
 */
using System.Numerics;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Player.Controls;

namespace Wraithwatch.Game.Tests.Player;

public class MovementRulesTests
{
    [Theory]
    // keys W A S D, stick x y, expected direction x z
    [InlineData(true, false, false, false, 0f, 0f, 0f, 1f)]
    [InlineData(false, true, false, false, 0f, 0f, -1f, 0f)]
    [InlineData(false, false, true, false, 0f, 0f, 0f, -1f)]
    [InlineData(false, false, false, true, 0f, 0f, 1f, 0f)]
    [InlineData(true, false, false, true, 0f, 0f, 0.70710677f, 0.70710677f)]
    [InlineData(true, false, true, false, 0f, 0f, 0f, 0f)]
    [InlineData(false, false, false, false, 0f, 0.25f, 0f, 1f)]
    [InlineData(false, false, false, false, 0.000001f, 0.000001f, 0f, 0f)]
    [InlineData(false, false, false, false, float.NaN, 1f, 0f, 0f)]
    // Keys and the stick they also push (desktop) add up to the same direction.
    [InlineData(true, false, false, true, 0.70710677f, 0.70710677f, 0.70710677f, 0.70710677f)]
    public void Keys_and_stick_give_a_unit_direction_or_none(bool w, bool a, bool s, bool d, float stickX, float stickY, float x, float z)
    {
        // W with D gives (1, 1); the stick adds 0.7071 to each part, and scaling (1.7071, 1.7071)
        // to length one gives 0.7071 again. A push of 0.25 also becomes full length, while a tiny
        // or NaN stick gives no direction.
        var direction = MoveInput.Direction(w, a, s, d, new Vector2(stickX, stickY));

        Assert.Equal(x, direction.X, 5);
        Assert.Equal(0f, direction.Y);
        Assert.Equal(z, direction.Z, 5);
    }

    [Theory]
    [InlineData(0, 1.0f)]
    [InlineData(40, 0.9f)]
    [InlineData(100, 0.75f)]
    public void Fear_slows_the_walk_by_up_to_a_quarter(int fear, float share)
    {
        // Fear 40 takes 40 percent of the quarter, 0.1, so 2.5 becomes 2.25.
        Assert.Equal(share * 2.5f, MoveInput.Speed(2.5f, fear), 5);
    }

    [Theory]
    [InlineData(90, 25, 100)]
    [InlineData(10, -40, 0)]
    [InlineData(30, -50, 0)]
    [InlineData(80, -50, 30)]
    [InlineData(100, int.MaxValue, 100)]
    [InlineData(0, int.MinValue, 0)]
    [InlineData(50, 0, 50)]
    public void Fear_additions_saturate_at_0_and_100_without_wrapping(int fear, int amount, int expected)
    {
        // In plain int arithmetic 100 + int.MaxValue wraps to a negative number, which would clamp
        // to 0 instead of 100.
        Assert.Equal(expected, FearMath.Add(fear, amount));
    }
}
