namespace Wraithwatch.Game.Services;

/// <summary>The analytics services' application object; its existence marks the start-up as done.</summary>
public sealed class AnalyticsApp
{
    internal AnalyticsApp(DependencyStatus status) => StartStatus = status;

    public DependencyStatus StartStatus { get; }
}
