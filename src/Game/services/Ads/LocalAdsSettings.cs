namespace Wraithwatch.Game.Services;

/// <summary>How the local ads service behaves: how long an ad takes to load and how long it runs.</summary>
public sealed record LocalAdsSettings
{
    /// <summary>Seconds of real time until an ad is ready, after start-up and again after each show.</summary>
    public float LoadSeconds { get; init; } = 2f;

    /// <summary>Seconds of real time an ad runs before it closes itself; a rewarded ad that runs to the end earns its reward.</summary>
    public float ShowSeconds { get; init; } = 5f;
}
