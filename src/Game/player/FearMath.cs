namespace Wraithwatch.Game.Player;

/// <summary>Fear is a level from 0 to 100; additions saturate there and never wrap, however large.</summary>
public static class FearMath
{
    public const int Min = 0;
    public const int Max = 100;

    public static int Add(int fear, int amount) => (int)Math.Clamp((long)fear + amount, Min, Max);

    public static int Clamp(int fear) => Math.Clamp(fear, Min, Max);
}
