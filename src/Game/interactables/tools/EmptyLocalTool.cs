namespace Wraithwatch.Game.Interactables.Tools;

/// <summary>A tool model that does nothing when switched.</summary>
public sealed class EmptyLocalTool : LocalTool
{
    protected override void OnActivated() { }

    protected override void OnDeactivated() { }
}
