namespace Wraithwatch.Game.Interactables.Tools;

/// <summary>A bundle of incense sticks: lighting it uses it up, and the inventory puts it down burning.</summary>
public class LocalIncense : ShownTool
{
    private readonly List<Action<ToolEnum>> _toolBrokenHandlers = new();

    public override ToolEnum Kind => ToolEnum.Incense;

    protected override void SwitchedOn() => Consumed.Raise(_toolBrokenHandlers, ToolEnum.Incense);

    protected override void AddToolBrokenHandler(Action<ToolEnum> handler) => _toolBrokenHandlers.Add(handler);

    protected override void RemoveToolBrokenHandler(Action<ToolEnum> handler) => _toolBrokenHandlers.Remove(handler);

    protected override void OnCloned()
    {
        base.OnCloned();
        _toolBrokenHandlers.Clear();
    }
}
