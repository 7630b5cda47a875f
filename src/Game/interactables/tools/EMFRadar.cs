namespace Wraithwatch.Game.Interactables.Tools;

/// <summary>The EMF reader: its row of lights comes on with it; the readings of the ghost's field build on this switch.</summary>
public class EMFRadar : ShownTool
{
    public override ToolEnum Kind => ToolEnum.EMFRadar;
}
