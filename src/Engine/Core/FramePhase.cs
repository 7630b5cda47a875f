namespace Wraithwatch.Engine;

/// <summary>The steps of one frame, in order.</summary>
public enum FramePhase
{
    /// <summary>Clocks advanced, input read.</summary>
    BeginFrame,
    /// <summary>Network receive and ticks, physics.</summary>
    EarlyUpdate,
    /// <summary>Behaviours' Start, then Update.</summary>
    Update,
    /// <summary>Awaited waits resume.</summary>
    Tasks,
    Tweens,
    LateUpdate,
    /// <summary>Trigger events, network send, interface layout.</summary>
    PostLateUpdate,
    /// <summary>Deferred destroys, then scene loads.</summary>
    EndOfFrame,
    Render,
}
