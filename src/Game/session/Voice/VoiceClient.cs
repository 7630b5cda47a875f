using Wraithwatch.Engine;

namespace Wraithwatch.Game.Session.Voice;

/// <summary>The voice chat of one session, carried by the runner's object; it sends only through its primary recorder.</summary>
public sealed class VoiceClient : Component
{
    /// <summary>The recorder whose switch decides whether this player is heard; on the same object.</summary>
    public Recorder? PrimaryRecorder;
}
