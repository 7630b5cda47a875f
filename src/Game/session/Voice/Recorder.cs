using Wraithwatch.Engine;

namespace Wraithwatch.Game.Session.Voice;

/// <summary>
/// The microphone of a voice client. Until real voice chat exists this only holds the switch the player turns,
/// so that everything that reads or flips it already works.
/// </summary>
public sealed class Recorder : Component
{
    /// <summary>Whether the microphone is sent to the other players.</summary>
    public bool TransmitEnabled { get; set; }
}
