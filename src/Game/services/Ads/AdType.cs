namespace Wraithwatch.Game.Services;

/// <summary>The kinds of ad the ads service shows.</summary>
public enum AdType
{
    Banner = 0,
    Rewarded = 1,
    Interstitial = 2,
}
