using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Services;
using Wraithwatch.Game.Session;
using Wraithwatch.Game.Tests.Boot;
using Wraithwatch.Game.Tests.UI;
using Wraithwatch.Game.UI;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Tests.Menus;

/// <summary>
/// The whole game, headless, booted to one of the menus: with a stored nickname it reaches the start screen, without
/// one character creation. Ads come from a scripted service (none ready unless a test says so).
/// </summary>
public sealed class MenuGame : IDisposable
{
    private MenuGame(string? nickname)
    {
        Game = TestGame.Full();
        Game.BeforeStart(() =>
        {
            AdsController.Use(Ads);
            if (nickname is not null) EncryptedPrefs.SetString(PlayerPrefsKeys.NicknameKey, nickname);
        });
    }

    public TestGame Game { get; }
    public ScriptedAdsProvider Ads { get; } = new();
    public World World => Game.World;

    /// <summary>Character creation, reached with no nickname stored or with one the boot refuses.</summary>
    public static MenuGame OnCharacterCreation(string? storedNickname = null)
    {
        var menu = new MenuGame(storedNickname);
        menu.Reach(Scenes.GameScenes.CreateCharacter);
        return menu;
    }

    public static MenuGame OnStartScreen(string nickname = "NightWarden", bool closeBetaNotice = true)
    {
        var menu = new MenuGame(nickname);
        menu.Reach(Scenes.GameScenes.StartScreen);
        if (closeBetaNotice) menu.CloseWindows();
        return menu;
    }

    public string ActiveScene => Game.Read(() => World.Scenes.ActiveScene?.Name ?? "");

    public int ActiveScenePosition => Game.Read(() => World.Scenes.ActiveScene?.BuildIndex ?? -1);

    public bool LoadScreenShown => Game.Read(() => LoadScreen.Find() is not null);

    /// <summary>Steps until <paramref name="scene"/> is active and the load screen has gone.</summary>
    public void Reach(string scene, int maxFrames = 600) =>
        Game.StepUntil(() => ActiveScene == scene && LoadScreen.Find() is null, maxFrames, $"scene '{scene}' without the load screen");

    public ClickResult Click(string widget) => Game.Read(() => Game.Driver.TryClick(widget));

    public void MustClick(string widget)
    {
        var result = Click(widget);
        Assert.True(result.Succeeded, result.Message);
    }

    public IReadOnlyList<GameObject> OpenWindows() => Game.Read(() => Game.Driver.OpenWindows());

    public IReadOnlyList<T> OpenWindows<T>() where T : class => Game.Read(() => Game.Driver.OpenWindows<T>());

    /// <summary>Closes every window; they are gone at the end of the frame, so one frame runs.</summary>
    public void CloseWindows()
    {
        Game.Do(() => World.FindObjectOfType<WindowsManager>()!.CloseAll());
        Game.Step();
    }

    /// <summary>The avatars of the session, as network objects of the avatar template.</summary>
    public List<NetworkObject> Avatars() => Game.Read(() =>
        World.FindObjectsOfType<NetworkObject>().Where(o => o.TemplateKey == PlayerAvatar.TemplateKey).ToList());

    public List<NetworkRunner> Runners() => Game.Read(() => World.FindObjectsOfType<NetworkRunner>().ToList());

    public bool InSinglePlayerSession() => Game.Read(() =>
        GlobalNetworkRunner.Instance!.TryGet(out var runner) && runner!.IsRunning && runner.IsSinglePlayer);

    public void Dispose() => Game.Dispose();
}
