namespace Wraithwatch.Game.Interactables.Tools;

/// <summary>The photo camera in the hand: its ready lamp shows the switch; taking a photo builds on this switch.</summary>
public class PhotoCamera : ShownTool
{
    public override ToolEnum Kind => ToolEnum.Camera;
}
