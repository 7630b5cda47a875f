namespace Wraithwatch.Game.Interactables.Tools;

/// <summary>The kinds of tool; one byte wherever stored or sent.</summary>
public enum ToolEnum : byte
{
    None = 0,
    EMFRadar = 1,
    Thermometer = 2,
    Notebook = 3,
    UVLight = 4,
    Incense = 5,
    Sedative = 6,
    Radio = 7,
    Camera = 8,
    /// <summary>A notebook put down: it lies open so that the ghost can write in it.</summary>
    OpenNote = 9,
    /// <summary>Incense that has been lit and burns where it lies.</summary>
    ActivatedIncense = 10,
}
