namespace Wraithwatch.Engine.Input;

public enum TouchPhase
{
    /// <summary>The finger went down this frame.</summary>
    Began,

    /// <summary>The finger moved since the last frame.</summary>
    Moved,

    /// <summary>The finger is down and did not move.</summary>
    Stationary,

    /// <summary>The finger was lifted this frame (reported for that one frame).</summary>
    Ended,

    /// <summary>The system took the touch away (the window lost focus).</summary>
    Canceled,
}
