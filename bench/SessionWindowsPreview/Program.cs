using System.Globalization;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Content;
using Wraithwatch.Engine.Raylib;
using Wraithwatch.Engine.Raylib.Input;
using Wraithwatch.Engine.Raylib.UI;
using Wraithwatch.Game.Injection;
using Wraithwatch.Game.Scenes;
using Wraithwatch.Game.Session.Windows;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Windows;
using Wraithwatch.Game.UI.Settings;
using Wraithwatch.Game.UI.Store;
using Wraithwatch.SessionWindowsPreview;

// The session windows over a hallway, for checking their look.
//   --show choice|create|message|small|settings|store|purchase|collection
//                                  which windows are open (default choice; create and message open above
//                                  it; small shows the loading box, network notice, leave and name notices;
//                                  purchase is the store with its confirmation; collection the photo panel;
//                                  menu the start screen's buttons with nothing open)
//   --show guide|guide-tools|guide-ghosts|death|sponsor|follow|lobby|choosemap|voice
//                                  the guide on its introduction, tools or ghosts book, and the other small
//                                  windows; the voice switch shows in the corner with each
//                                  of them (voice: alone, switched on)
//   --width W --height H           window size (default 1280x720)
//   --screenshot PATH              save a picture after a few frames and quit
var show = "choice";
var width = 1280;
var height = 720;
string? screenshot = null;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--show": show = args[i + 1]; break;
        case "--width": width = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--height": height = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--screenshot": screenshot = args[i + 1]; break;
        default: Console.Error.WriteLine($"Unknown option {args[i]}"); return 2;
    }
}
if (show is not ("choice" or "create" or "message" or "small" or "settings" or "store" or "purchase" or "collection" or "menu")
    && !WindowOpener.MoreWindows.Contains(show))
{
    Console.Error.WriteLine($"Unknown window set {show}");
    return 2;
}

var options = new WorldOptions { ContentFolder = ContentLocator.Find(), LogToConsole = true };
using var host = new RaylibHost(options, new RaylibHostOptions
{
    Width = width,
    Height = height,
    Title = "Wraithwatch session windows",
    ScreenshotPath = screenshot,
    ScreenshotAfterFrames = 20,
    QuitAfterScreenshot = screenshot is not null,
});
host.BeforeFirstScene(world =>
{
    RaylibInputBackend.Install(world);
    LoadScreenTemplate.Register(world.Resources);
    SessionWindowTemplates.Register(world.Resources);
    MessageBoxTemplate.Register(world.Resources);
    SmallWindowTemplates.Register(world.Resources);
    SettingsTemplate.Register(world.Resources);
    StoreTemplate.Register(world.Resources);
    Wraithwatch.Game.Session.MapChoice.ChooseMapTemplate.Register(world.Resources);
    WindowTemplates.RegisterMissing(world.Resources);
    // Stored before the saved-data service reads them.
    if (show == "collection") MenuWindowsPreview.StorePhotos();
    Wraithwatch.Game.Boot.GameIniter.Init();
    world.Preferences.SetString(Wraithwatch.Game.Session.LobbyPrefs.LastLobbyKey, "3f9a0c");
    world.Scenes.Add("Preview", _ =>
    {
        Hallway.Build();
        new GameObject("[Settings]").AddComponent<Wraithwatch.Game.Core.SettingsConfig>();
        if (show == "collection") MenuWindowsPreview.BuildCollection();
        if (show == "menu") Wraithwatch.Game.UI.StartScreen.StartScreenLayout.Build();
        WindowRoot.Create();
        new GameObject("[Injection]").AddComponent<AutoInjector>();
        new GameObject("[Opener]").AddComponent<WindowOpener>().show = show;
    });
});
RaylibUi.Install(host);
host.Run();
return 0;
