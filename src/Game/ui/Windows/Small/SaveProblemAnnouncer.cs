using Wraithwatch.Engine;
using Wraithwatch.Engine.Storage;

namespace Wraithwatch.Game.UI.Windows;

/// <summary>
/// Opens the <see cref="SaveProblemNotice"/> once per run, in the first scene with a window layer after the
/// preferences report a problem (reading at start or any later save). It opens late in the frame, so a notice
/// that a scene opens at its start (the beta notice) does not cover it.
/// </summary>
public sealed class SaveProblemAnnouncer : IWorldFeature
{
    private World? _world;
    private bool _pending;

    /// <summary>True once the notice has been opened in this run.</summary>
    public bool Told { get; private set; }

    public static void Install(World world) => world.GetFeature<SaveProblemAnnouncer>();

    public void Attach(World world)
    {
        _world = world;
        // A problem found while the world was being made (reading the file) is already there.
        _pending = world.Preferences.Problem is not null;
        world.Preferences.ProblemFound += _ => _pending = true;
        world.Scenes.SceneLoaded += _ => _pending |= world.Preferences.Problem is not null;
        world.Loop.Add(FramePhase.LateUpdate, "save problem notice", OpenWhenPending, order: 1000);
    }

    private void OpenWhenPending()
    {
        if (!_pending || Told || _world is null) return;
        _pending = false;
        // Looked for only when there is something to tell; a scene without windows waits for the next scene.
        var manager = _world.Scenes.ActiveScene is null ? null : _world.FindObjectOfType<WindowsManager>();
        if (manager?.canvasTransform is null) return;
        try
        {
            manager.Open(WindowType.SaveProblem, _world.Preferences.Problem);
            Told = true;
        }
        catch (Exception exception) { _world.Log.Exception(exception, "opening the save problem notice"); }
    }
}
