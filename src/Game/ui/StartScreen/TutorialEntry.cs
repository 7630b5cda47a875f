using Wraithwatch.Engine;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Session;
using Wraithwatch.Net;

namespace Wraithwatch.Game.UI.StartScreen;

/// <summary>
/// The way into the tutorial: a single-player session on the scene "Tutorial", started like offline play (and never
/// beside one). Playing it again is allowed: "TutorialComplete" is deleted first. <see cref="IsStarting"/> holds from
/// the start until the tutorial's own code clears it (<see cref="Clear"/>), or until a scene other than the tutorial
/// is loaded, so the tutorial's scene can tell, while it is built and injected, that it was entered on purpose.
/// </summary>
public static class TutorialEntry
{
    public const string CompleteKey = "TutorialComplete";

    /// <summary>Set by a start, cleared by <see cref="Clear"/>, a failed start, or a scene that is not the tutorial.</summary>
    public static bool IsStarting => State.Current.IsStarting;

    /// <summary>Starts the tutorial; a start already under way (this one or offline play) is not doubled.</summary>
    public static void Start() => StartAsync().Forget("starting the tutorial");

    public static async Task<StartGameResult> StartAsync()
    {
        var offline = OfflineStart.Current;
        if (offline.IsStarting || offline.WaitsForAd) return StartGameResult.Failed(ShutdownReason.Error, "a start is already under way");
        offline.IsStarting = true;
        var world = World.Current;
        var state = State.Current;
        state.IsStarting = true;
        state.Watch(world);
        PlayerPrefs.DeleteKey(CompleteKey);
        PlayerPrefs.Save();

        StartGameResult result;
        try
        {
            LoadScreen.Show(true);
            var owner = GlobalNetworkRunner.Instance ?? throw new InvalidOperationException("there is no session runner owner in this game");
            var runner = owner.Create();
            result = await runner.StartGame(new StartGameArgs { GameMode = GameMode.SinglePlayer, Scene = MapCatalog.Tutorial.ScenePosition });
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "starting the tutorial");
            result = StartGameResult.Failed(ShutdownReason.Error, exception.Message);
        }
        using (world.Enter())
        {
            LoadScreen.Hide();
            offline.IsStarting = false;
            if (!result.Ok)
            {
                state.IsStarting = false;
                CustomLogger.Warning($"The tutorial could not start: {result.Reason} {result.Message}".TrimEnd());
            }
            offline.RaiseFinished(result);
        }
        return result;
    }

    /// <summary>The tutorial has ended (finished or left): its scene no longer counts as entered on purpose.</summary>
    public static void Clear() => State.Current.IsStarting = false;

    /// <summary>Whether the start screen should open the guide for a newcomer: once per launch, while the tutorial was never completed.</summary>
    public static bool TakeGuideOffer()
    {
        var state = State.Current;
        if (state.GuideOffered || PlayerPrefs.HasKey(CompleteKey)) return false;
        state.GuideOffered = true;
        return true;
    }

    private sealed class State : IWorldFeature
    {
        private bool _watching;

        public bool IsStarting { get; set; }
        public bool GuideOffered { get; set; }

        public static State Current => World.Current.GetFeature<State>();

        public void Attach(World world) { }

        public void Watch(World world)
        {
            if (_watching) return;
            _watching = true;
            world.Scenes.SceneLoaded += scene =>
            {
                if (scene.Name != MapCatalog.Tutorial.SceneName) IsStarting = false;
            };
        }
    }
}
