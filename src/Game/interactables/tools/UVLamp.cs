namespace Wraithwatch.Game.Interactables.Tools;

/// <summary>The UV lamp: a violet beam while on; what the beam shows builds on this switch.</summary>
public class UVLamp : ShownTool
{
    public override ToolEnum Kind => ToolEnum.UVLight;
}
