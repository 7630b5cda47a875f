/*
 * Carries the command line's choices to whichever preview is run: Program fills it from name and
 * value pairs, and an option not given keeps the default here. Nullable settings use null for "not
 * asked for", so a preview can tell that from zero or off.
 */
using Wraithwatch.Engine.Raylib;

namespace Wraithwatch.PlayerViewPreview;

internal sealed class PreviewOptions
{
    public string Show { get; set; } = "prelobby";
    public bool AsJoiner { get; set; }
    public bool JoinerReady { get; set; } = true;
    public string MasterName { get; set; } = "Lanternjaw";
    public string JoinerName { get; set; } = "MoonlitMarrow";
    public string Map { get; set; } = "Mansion";
    public float WalkSeconds { get; set; } = 0.8f;
    public string At { get; set; } = "inside";
    public bool OpenDoor { get; set; }
    /// <summary>
    /// Null leaves the house lights as they start; true or false flips the switch only if it
    /// differs.
    /// </summary>
    public bool? LightsOn { get; set; }
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public string? Screenshot { get; set; }
    public float? FieldOfView { get; set; }
    public string Pose { get; set; } = "tool";
    public Wraithwatch.Game.Interactables.Tools.ToolEnum Tool { get; set; } = Wraithwatch.Game.Interactables.Tools.ToolEnum.UVLight;
    /// <summary>
    /// Null adds no fear in the house view, while the journal view falls back to 37.
    /// </summary>
    public int? Fear { get; set; }
    public bool AtSpawn { get; set; }
    public List<Wraithwatch.Game.Interactables.Tools.ToolEnum> Drop { get; } = new();
    public Wraithwatch.Game.Interactables.Tools.ToolEnum? Hold { get; set; }
    public bool Flashlight { get; set; }
    public float? Reading { get; set; }
    /// <summary>
    /// Takes effect only above zero and together with Screenshot.
    /// </summary>
    public int Burst { get; set; }
    public bool GhostNear { get; set; }
    public bool Print { get; set; }
    public bool Scare { get; set; }
    public float? GhostDistance { get; set; }
    public string Guess { get; set; } = "right";
    public string? PhotoPath { get; set; }

    public RaylibHostOptions Window(string title) => new() { Width = Width, Height = Height, Title = title };
}
