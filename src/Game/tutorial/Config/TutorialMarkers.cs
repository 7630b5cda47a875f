using Wraithwatch.Game.Scenes.Maps;

namespace Wraithwatch.Game.Tutorial.Config;

/// <summary>
/// The names of the tutorial house's places, as its extras spell them; look them up with
/// <c>HouseMarkers.Find()![TutorialMarkers.PicturePoint]</c>.
/// </summary>
public static class TutorialMarkers
{
    /// <summary>Box in front of the tools table.</summary>
    public const string TableTrigger = "TutorialTableTrigger";

    /// <summary>Box of the ghost's room (the room's own box).</summary>
    public const string GhostRoomTrigger = "TutorialGhostRoomTrigger";

    /// <summary>Box in the hall outside the wardrobe, where a player who came out stands.</summary>
    public const string ClosetTrigger = "TutorialClosetTrigger";

    /// <summary>Inside the wardrobe, on its floor: where the closet scene puts the player.</summary>
    public const string HidingPoint = "HidingPoint";

    /// <summary>Where the player stands for the picture.</summary>
    public const string PicturePoint = "PicturePoint";

    /// <summary>Where the ghost appears for the picture (in its room).</summary>
    public const string PictureGhostSpawn = "PictureGhostSpawn";

    /// <summary>Where the ghost walks to for the picture: in view of, and within 7 m of, <see cref="PicturePoint"/>.</summary>
    public const string PicturePoint2 = "PicturePoint2";

    /// <summary>Beside the car, outside the front door.</summary>
    public const string CarPoint = "CarPoint";

    /// <summary>Where the three tools lie on the table.</summary>
    public const string TableEmf = "TableEMFRadar";
    public const string TableNotebook = "TableNotebook";
    public const string TableCamera = "TableCamera";

    /// <summary>The ghost must come this near the player for the photo to count.</summary>
    public const float PictureReach = 7f;

    public static IReadOnlyList<RequiredMarker> Required { get; } =
    [
        new(TableTrigger, true), new(GhostRoomTrigger, true), new(ClosetTrigger, true),
        new(HidingPoint, false), new(PicturePoint, false), new(PictureGhostSpawn, false), new(PicturePoint2, false), new(CarPoint, false),
        new(TableEmf, false), new(TableNotebook, false), new(TableCamera, false),
    ];
}
