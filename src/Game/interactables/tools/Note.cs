namespace Wraithwatch.Game.Interactables.Tools;

/// <summary>The notebook in the hand; it is written in only where it lies open.</summary>
public class Note : ShownTool
{
    public override ToolEnum Kind => ToolEnum.Notebook;
}
