namespace Wraithwatch.Game.Interactables.Tools;

/// <summary>Tells the listeners of a tool that it has been used up.</summary>
internal static class Consumed
{
    /// <summary>Goes over a copy, so a listener that unsubscribes while told does no harm; it happens once per tool.</summary>
    public static void Raise(List<Action<ToolEnum>> handlers, ToolEnum tool)
    {
        foreach (var handler in handlers.ToArray()) handler(tool);
    }
}
