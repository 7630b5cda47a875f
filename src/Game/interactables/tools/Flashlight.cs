namespace Wraithwatch.Game.Interactables.Tools;

/// <summary>The player's flashlight; not a hand tool, it has no kind of its own. A warm beam while on.</summary>
public class Flashlight : ShownTool
{
    public override ToolEnum Kind => ToolEnum.None;
}
