using Wraithwatch.Engine;
using Wraithwatch.Engine.Hosting;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.Logging;
using Wraithwatch.Engine.UI;
using Wraithwatch.Engine.UI.Testing;
using Wraithwatch.Game.Boot;
using Wraithwatch.Game.Core;
using Wraithwatch.Net;
using Wraithwatch.Net.Transport;

namespace Wraithwatch.Game.Bots;

/// <summary>
/// One player's whole game, headless, as the desktop installs it, in a temporary folder: a nickname stored so the boot
/// reaches the start screen, a scripted keyboard and mouse, the interface driver, and the session server reached
/// through <paramref name="connect"/>. Only errors are kept from its log, so a long run holds no growing log.
/// </summary>
public sealed class BotGame : IDisposable
{
    public BotGame(string nickname, string contentFolder, Func<IClientTransport> connect, int seed)
    {
        Nickname = nickname;
        Folder = Directory.CreateTempSubdirectory("wraithwatch-bot-").FullName;
        Host = new HeadlessHost(WorldOptions.InFolder(Folder, contentFolder) with { RandomSeed = seed });
        Host.World.Log.AddSink(Errors);
        GameSetup.Install(Host);
        using (World.Enter())
        {
            World.GetFeature<NetworkFeature>().ConnectToServer = connect;
            Script = World.GetFeature<InputSystem>().UseScript();
            // The interface reads the mouse as the desktop window's does, so a click on the view is seen where it is.
            InputSystemUiSource.Install(World);
            // The window's game gives memory back behind every load screen after the first; so does a bot's.
            World.GetFeature<SceneLoadCompaction>();
            EncryptedPrefs.SetString(PlayerPrefsKeys.NicknameKey, nickname);
        }
        Driver = new UiDriver(Host);
    }

    public string Nickname { get; }
    public string Folder { get; }
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public ScriptedInputBackend Script { get; }
    public UiDriver Driver { get; }

    /// <summary>Every error this game logged (a caught handler exception among them) that was not expected.</summary>
    public ErrorWatch Errors { get; } = new();

    public int Frame => World.Time.FrameCount;

    public void Start() => Host.Start();

    public void Step() => Host.Step();

    public T Read<T>(Func<T> read)
    {
        using (World.Enter()) return read();
    }

    public void Do(Action action)
    {
        using (World.Enter()) action();
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
