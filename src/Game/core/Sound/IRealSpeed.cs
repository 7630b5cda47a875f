namespace Wraithwatch.Game.Core;

/// <summary>Something that moves and knows how fast it really went this frame: exactly 0 when it stands still.</summary>
public interface IRealSpeed
{
    float RealSpeed { get; }
}
