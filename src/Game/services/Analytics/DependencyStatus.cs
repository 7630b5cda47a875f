namespace Wraithwatch.Game.Services;

/// <summary>What the analytics services' start-up check reports.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableMissing,
    UnavailableOther,
}
