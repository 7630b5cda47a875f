using System.Diagnostics;
using System.Globalization;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Scenes;

namespace Wraithwatch.Game.Boot;

/// <summary>
/// Logs, in milliseconds since the process started, when the first frame is drawn, when each loaded scene is first
/// drawn and when the load screen starts to lift off it, so a slow start or a slow scene load can be read off any player's log (and off the
/// console by the boot bench). A frame counts as drawn once the next frame begins.
/// </summary>
public sealed class SceneTimeline : IWorldFeature
{
    public const string DrawnWord = "first drawn";
    public const string ShownWord = "shown";
    public const string FirstFramePrefix = "First frame drawn";

    private static readonly Lazy<DateTime> s_processStart = new(() => Process.GetCurrentProcess().StartTime.ToUniversalTime());

    private World _world = null!;
    private Scene? _drawnThisFrame;
    private Scene? _lastLogged;
    private bool _readyThisFrame;
    private Scene? _readyScene;
    private bool _anyDrawn;

    public void Attach(World world)
    {
        _world = world;
        world.Loop.Add(FramePhase.BeginFrame, "scene timeline", LogLastFrame, order: -3000);
        world.Loop.Add(FramePhase.Render, "scene timeline", NoteThisFrame, order: 1000);
        world.GetFeature<SceneLoadNotifications>().SceneReady += () => _readyThisFrame = true;
    }

    /// <summary>Milliseconds from the process start to now.</summary>
    public static long MillisecondsSinceProcessStart() => (long)(DateTime.UtcNow - s_processStart.Value).TotalMilliseconds;

    /// <summary>The text of a scene's line, as logged.</summary>
    public static string Line(string sceneName, string what, long milliseconds) => $"Scene '{sceneName}' {what} {After(milliseconds)}";

    private static string After(long milliseconds) => $"{milliseconds.ToString(CultureInfo.InvariantCulture)} ms after the process started";

    private void NoteThisFrame()
    {
        _drawnThisFrame = _world.Scenes.ActiveScene;
        if (!_readyThisFrame) return;
        _readyThisFrame = false;
        _readyScene = _drawnThisFrame;
    }

    private void LogLastFrame()
    {
        if (!_anyDrawn && _world.Time.FrameCount > 1)
        {
            _anyDrawn = true;
            _world.Log.Info($"{FirstFramePrefix} {After(MillisecondsSinceProcessStart())}");
        }
        if (_drawnThisFrame is { } drawn && !ReferenceEquals(drawn, _lastLogged))
        {
            _lastLogged = drawn;
            Write(drawn, DrawnWord);
        }
        if (_readyScene is { } ready)
        {
            _readyScene = null;
            Write(ready, ShownWord);
        }
    }

    private void Write(Scene scene, string what)
    {
        _world.Log.Info(Line(scene.Name, what, MillisecondsSinceProcessStart()));
    }
}
