using Wraithwatch.Engine.Rendering;

namespace Wraithwatch.Game.Interactables.Tools;

/// <summary>
/// The photo camera in the hand: its ready lamp shows the switch and its back shows how many photos were taken;
/// taking a photo builds on this switch.
/// </summary>
public class PhotoCamera : ShownTool
{
    /// <summary>The counter's text on the camera's back, drawn in the view ("0/4" at the start of a match).</summary>
    public TextMesh? counter;

    /// <summary>The most photos a match keeps.</summary>
    public const int MaxPhotos = 4;

    /// <summary>The match's photos, shared by every camera and read by the gallery and the results after the mission.</summary>
    public static readonly List<GhostPhoto> photos = new(MaxPhotos);

    public override ToolEnum Kind => ToolEnum.Camera;
}
