using Wraithwatch.Engine;
using Wraithwatch.Engine.Scenes;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Windows;

namespace Wraithwatch.Game.Session;

/// <summary>
/// Takes the player back to the start screen with a word about why: the message waits until the start screen has
/// loaded and then opens in a message box above whatever that screen opens by itself. One per world.
/// </summary>
public sealed class StartScreenMessage : IWorldFeature
{
    private World? _world;
    private MessageBox.MessageBoxData? _pending;

    /// <summary>The message waiting for the start screen, if any.</summary>
    public MessageBox.MessageBoxData? Pending => _pending;

    public void Attach(World world)
    {
        _world = world;
        world.Scenes.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>
    /// Saves what the player has (nothing of theirs may be lost on the way), then shows <paramref name="term"/>
    /// (formatted with <paramref name="arguments"/>) on the start screen, loading it first unless it is showing.
    /// </summary>
    public static void ReturnWith(World world, short code, string term, params object[] arguments)
    {
        var feature = world.GetFeature<StartScreenMessage>();
        var text = world.GetFeature<Localization>().Translate(term);
        if (arguments.Length > 0) text = string.Format(System.Globalization.CultureInfo.InvariantCulture, text, arguments);
        feature._pending = new MessageBox.MessageBoxData(code, text);
        world.Preferences.Save();
        if (world.Scenes.ActiveScene?.BuildIndex == SessionScenes.StartScreen) feature.TryShow();
        else world.Scenes.LoadScene(SessionScenes.StartScreen);
    }

    /// <summary>Shows <paramref name="message"/> at the next load of the start screen; the caller loads it.</summary>
    public static void Post(World world, MessageBox.MessageBoxData message) => world.GetFeature<StartScreenMessage>()._pending = message;

    private void OnSceneLoaded(Scene scene)
    {
        if (scene.BuildIndex == SessionScenes.StartScreen) TryShow();
    }

    private void TryShow()
    {
        if (_pending is not { } message || _world is null) return;
        using var scope = _world.Enter();
        if (_world.FindObjectOfType<WindowsManager>() is not { } manager) return;
        _pending = null;
        try { manager.Open(WindowType.MessageBox, message); }
        catch (Exception exception) { _world.Log.Exception(exception, "showing the start screen's message"); }
    }
}
