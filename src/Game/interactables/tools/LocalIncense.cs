namespace Wraithwatch.Game.Interactables.Tools;

/// <summary>A bundle of incense sticks; lighting and burning it builds on this switch.</summary>
public class LocalIncense : ShownTool
{
    public override ToolEnum Kind => ToolEnum.Incense;
}
