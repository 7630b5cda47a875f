using Wraithwatch.Engine;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Engine.UI;
using Wraithwatch.Engine.UI.Testing;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Scenes;
using Wraithwatch.Game.Services;
using Wraithwatch.Game.Tests.Boot;
using Wraithwatch.Game.Tests.Journal;
using Wraithwatch.Game.Tests.UI;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.FinalChoice;
using Wraithwatch.Game.UI.Journal;
using Wraithwatch.Game.UI.Phrases;

namespace Wraithwatch.Game.Tests.FinalChoice;

/// <summary>The end-of-mission tests, one after the other over the whole game.</summary>
[CollectionDefinition(Name)]
public sealed class PhotoListCollection
{
    public const string Name = "The match's photo list";
}

/// <summary>
/// The whole game, headless, on the start screen (its window manager, the scene loader and the saved photos are the
/// real ones), with a stand-in ghost and photos put straight into the match's list. Windows are opened the way the
/// exit opens them and clicked through the interface.
/// </summary>
public sealed class EndGameBed : IDisposable
{
    public const string Nickname = "NightWarden";

    private readonly JournalWindowTests.FakeGhost _ghost = new();

    public EndGameBed(string? folder = null)
    {
        Game = folder is null ? TestGame.Full() : TestGame.Full(folder);
        Game.BeforeStart(() =>
        {
            AdsController.Use(new ScriptedAdsProvider());
            Keys = Game.World.GetFeature<InputSystem>().UseScript();
            if (!EncryptedPrefs.HasKey(PlayerPrefsKeys.NicknameKey)) EncryptedPrefs.SetString(PlayerPrefsKeys.NicknameKey, Nickname);
            Game.World.Scenes.SceneLoaded += scene => { if (scene.Name == GameScenes.StartScreen) StartScreenLoads++; };
        });
        ReachStartScreen();
        Game.Do(() => Manager.CloseAll());
        Game.Step();
        StartScreenLoads = 0;
    }

    public TestGame Game { get; }
    public World World => Game.World;
    public UiDriver Driver => Game.Driver;
    public int StartScreenLoads { get; private set; }
    public ScriptedInputBackend Keys { get; private set; } = null!;

    public void PressEscape()
    {
        Keys.Press(Key.Escape);
        Game.Step(2);
    }

    public WindowsManager Manager => Game.Read(() => World.FindObjectOfType<WindowsManager>()!);

    public List<GhostProfile> Profiles => Game.Read(() => Manager.profiles);

    public GhostProfile Profile(string assetName) => Profiles.Single(p => p.AssetName == assetName);

    /// <summary>The house's ghost is of this type (or there is none).</summary>
    public void Ghost(string? assetName) => Game.Do(() =>
    {
        _ghost.Profile = assetName is null ? null : Profile(assetName);
        MissionGhost.Current = assetName is null ? null : _ghost;
    });

    /// <summary>The match's photos, in order: each a small picture of its own colour, showing the ghost or not.</summary>
    public void Photos(params bool[] ghosted)
    {
        Game.Do(() =>
        {
            PhotoCamera.photos.Clear();
            for (var i = 0; i < ghosted.Length; i++) PhotoCamera.photos.Add(new GhostPhoto(ghosted[i], Picture(i)));
        });
    }

    /// <summary>The colour of photo <paramref name="index"/>.</summary>
    public static Color PhotoColor(int index) => new(0.2f + 0.2f * index, 0.1f, 0.6f - 0.1f * index);

    private static Texture2D Picture(int index)
    {
        var picture = new Texture2D(8, 6);
        picture.Fill(PhotoColor(index));
        picture.Apply();
        return picture;
    }

    public bool IsPhoto
    {
        get => Game.Read(() => FinalGhostChoice.isPhoto);
        set => Game.Do(() => FinalGhostChoice.isPhoto = value);
    }

    public void Choose(string? assetName) => Game.Do(() => Manager.chosenGhostProfile = assetName is null ? null : Profile(assetName));

    public void Evidence(params EvidenceEnum[] marked) => Game.Do(() => Manager.chosenEvidences = marked.ToList());

    public T Open<T>(WindowType type, object? data = null) where T : Window
    {
        var window = Game.Read(() => (T)Manager.Open(type, data));
        Game.Step();
        return window;
    }

    public FinalGhostChoice OpenChoice(Action<GhostProfile>? onChosen = null) =>
        Open<FinalGhostChoice>(WindowType.GhostChoice, new FinalGhostChoiceData(onChosen));

    public List<Window> Windows => Game.Read(() => Manager.windows.ToList());

    public T? Top<T>() where T : Window => Game.Read(() => Manager.windows.OfType<T>().LastOrDefault());

    public void Click(Button button)
    {
        Game.Do(() => Driver.Click(button));
        Game.Step();
    }

    public ClickOutcome TryClick(Button button) => Game.Read(() => Driver.TryClick(button).Outcome);

    public static GhostTogle Cell(FinalGhostChoice choice, string assetName) => choice.ghosts.Single(g => g.profile!.AssetName == assetName);

    /// <summary>Marks <paramref name="assetName"/> in the choice and confirms.</summary>
    public void Confirm(FinalGhostChoice choice, string assetName)
    {
        Click(Cell(choice, assetName).togleButton!);
        Click(choice.choiceButton!);
    }

    public string Text(Component element) => Game.Read(() => Driver.TextOf(element.GameObject));

    /// <summary>Whether the done sign shows (and the failed one does not); fails when both or neither show.</summary>
    public bool Done(GameObject done, GameObject failed) => Game.Read(() =>
    {
        Assert.NotEqual(done.ActiveInHierarchy, failed.ActiveInHierarchy);
        return done.ActiveInHierarchy;
    });

    public bool OnStartScreen => Game.Read(() => World.Scenes.ActiveScene?.Name == GameScenes.StartScreen && LoadScreen.Find() is null);

    public void ReachStartScreen() => Game.StepUntil(() => OnStartScreen, 900, "the start screen without the load screen");

    public void Dispose()
    {
        Game.Dispose();
    }
}
