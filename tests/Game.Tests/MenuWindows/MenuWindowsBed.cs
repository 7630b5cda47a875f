using Wraithwatch.Engine;
using Wraithwatch.Engine.Input;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Scenes;
using Wraithwatch.Game.Services;
using Wraithwatch.Game.Tests.Boot;
using Wraithwatch.Game.Tests.UI;
using Wraithwatch.Game.UI;

namespace Wraithwatch.Game.Tests.MenuWindows;

/// <summary>
/// The whole game, headless, on the start screen with the beta notice closed; stored values can be written before
/// the boot, and keys are pressed through a scripted keyboard.
/// </summary>
public sealed class MenuWindowsBed : IDisposable
{
    public MenuWindowsBed(Action? beforeBoot = null)
    {
        Game = TestGame.Full();
        Game.BeforeStart(() =>
        {
            AdsController.Use(new ScriptedAdsProvider());
            EncryptedPrefs.SetString(PlayerPrefsKeys.NicknameKey, "NightWarden");
            Keys = World.GetFeature<InputSystem>().UseScript();
            beforeBoot?.Invoke();
        });
        Game.StepUntil(() => Game.Read(() => World.Scenes.ActiveScene?.Name == GameScenes.StartScreen && LoadScreen.Find() is null),
            600, "the start screen");
        Game.Do(() => Manager.CloseAll());
        Game.Step();
    }

    public TestGame Game { get; }
    public World World => Game.World;
    public ScriptedInputBackend Keys { get; private set; } = null!;

    public WindowsManager Manager => Game.Read(() => World.FindObjectOfType<WindowsManager>()!);

    public IReadOnlyList<Window> Windows => Game.Read(() => Manager.windows.ToList());

    public void MustClick(string widget)
    {
        var result = Game.Read(() => Game.Driver.TryClick(widget));
        Assert.True(result.Succeeded, result.Message);
    }

    /// <summary>Presses Escape for one frame and lets the frame after it run.</summary>
    public void PressEscape()
    {
        Keys.Press(Key.Escape);
        Game.Step(2);
    }

    public T Read<T>(Func<T> read) => Game.Read(read);

    public void Do(Action action) => Game.Do(action);

    public string TextOf(string path) => Game.Read(() => Game.Driver.TextOf(path));

    public bool Exists(string path) => Game.Read(() => Game.Driver.Exists(path));

    public T Find<T>(string path) where T : class => Game.Read(() => Game.Driver.Find<T>(path));

    public void Dispose() => Game.Dispose();
}
