namespace Wraithwatch.Game.Interactables.Tools;

/// <summary>The radio: its dial lamp glows while on; the hiss and the ghost's voice build on this switch.</summary>
public class Radio : ShownTool
{
    public override ToolEnum Kind => ToolEnum.Radio;
}
