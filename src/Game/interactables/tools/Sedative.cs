namespace Wraithwatch.Game.Interactables.Tools;

/// <summary>A bottle of sedatives; taking them builds on this switch.</summary>
public class Sedative : ShownTool
{
    public override ToolEnum Kind => ToolEnum.Sedative;
}
