using Wraithwatch.Game.Core;

namespace Wraithwatch.Game.Interactables.Tools;

/// <summary>A bottle of sedatives: taking them uses it up with a swallow heard where it is, and calms the taker.</summary>
public class Sedative : ShownTool
{
    private readonly List<Action<ToolEnum>> _toolBrokenHandlers = new();

    public override ToolEnum Kind => ToolEnum.Sedative;

    protected override void SwitchedOn()
    {
        SoundManager.PlayAtPoint(Sound.Tools_Drinking, Transform.Position);
        Consumed.Raise(_toolBrokenHandlers, ToolEnum.Sedative);
    }

    protected override void AddToolBrokenHandler(Action<ToolEnum> handler) => _toolBrokenHandlers.Add(handler);

    protected override void RemoveToolBrokenHandler(Action<ToolEnum> handler) => _toolBrokenHandlers.Remove(handler);

    protected override void OnCloned()
    {
        base.OnCloned();
        _toolBrokenHandlers.Clear();
    }
}
