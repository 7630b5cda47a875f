namespace Wraithwatch.Game.Interactables.Tools;

/// <summary>The thermometer: its screen lights with it; the temperature reading builds on this switch.</summary>
public class Termometr : ShownTool
{
    public override ToolEnum Kind => ToolEnum.Thermometer;
}
