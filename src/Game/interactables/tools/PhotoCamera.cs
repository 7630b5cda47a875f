using System.Globalization;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Audio;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.FinalChoice;

namespace Wraithwatch.Game.Interactables.Tools;

/// <summary>
/// The photo camera in the local player's hand. Taken into the hand it asks for the player's final guess of the
/// ghost's type; each switch on takes a photo of what the lens sees. A photo that shows the ghost kills it when the
/// guess is right and angers it (and makes it scream for everyone) when it is wrong. The match keeps four photos at
/// most, shown on the camera's back and read by the gallery afterwards. Only the local player's camera model
/// carries this; lying cameras and other players' carry <see cref="FakePhotoCamera"/>.
/// </summary>
public class PhotoCamera : ShownTool
{
    /// <summary>The counter's text on the camera's back, drawn in the view ("0/4" at the start of a match).</summary>
    public TextMesh? counter;

    /// <summary>The screen on the camera's back that shows the last photo.</summary>
    public MeshRenderer? resultView;

    public AudioSource? audioSource;

    /// <summary>The lens: a render camera kept switched off except while a photo is drawn.</summary>
    public Camera? _camera;

    public WindowsManager? windowsManager;

    /// <summary>The most photos a match keeps.</summary>
    public const int MaxPhotos = 4;

    public const int PhotoWidth = 800;
    public const int PhotoHeight = 600;

    /// <summary>What a photo of the ghost under a wrong guess adds to its lasting anger.</summary>
    public const int WrongGuessAnger = 100;

    /// <summary>The screen's colour while it shows no photo.</summary>
    public static readonly Color BlankScreen = new(0.03f, 0.035f, 0.04f);

    /// <summary>
    /// The match's photos, shared by every camera of this game and read by the gallery and the results after the
    /// mission. One list per world, so games sharing a process (bots, tests) keep their own.
    /// </summary>
    public static List<GhostPhoto> photos => WorldSlot<List<GhostPhoto>>.Current.Value ??= new(MaxPhotos);

    public override ToolEnum Kind => ToolEnum.Camera;

    /// <summary>Empties the match's photos and frees their pictures (the gallery has read them by then).</summary>
    public static void ClearPhotos()
    {
        foreach (var photo in photos) photo.texture.Dispose();
        photos.Clear();
    }

    /// <summary>A new match for this camera: no photos, the counter at "0/4", a blank screen.</summary>
    public void ClearCamera()
    {
        ShowLast(null);
        ClearPhotos();
        ShowCount();
    }

    protected override void Awake()
    {
        base.Awake();
        ClearCamera();
        windowsManager = World.FindObjectOfType<WindowsManager>();
    }

    /// <summary>Each time the camera comes into the hand the player names the ghost's type before shooting.</summary>
    protected override void OnEnable()
    {
        if (windowsManager is not { IsAlive: true } manager) return;
        try
        {
            manager.Open(WindowType.GhostChoice, new FinalGhostChoiceData(static _ => { }));
            // The choice is made with the pointer.
            if (World.TryGetFeature<InputSystem>(out var input) && input.CursorLocked) input.CursorLocked = false;
        }
        catch (InvalidOperationException exception) { Log.Warning($"{Name}: the ghost choice could not be opened: {exception.Message}"); }
    }

    protected override void SwitchedOn() => TakePhoto();

    /// <summary>Takes a photo unless the match already has four: draws the lens's view, judges it, and keeps it.</summary>
    public void TakePhoto()
    {
        if (photos.Count >= MaxPhotos || _camera is not { IsAlive: true } lens) return;

        var picture = Render(lens);
        var ghosted = false;
        if (GhostNetwork.Instance is { } ghost)
        {
            ghosted = PhotoJudgement.ShowsGhost(lens, (float)PhotoWidth / PhotoHeight, ghost.Transform.Position, ghost.IsVisible);
            if (ghosted) Judge(ghost);
        }
        PlayShot();

        photos.Add(new GhostPhoto(ghosted, picture));
        ShowLast(picture);
        ShowCount();
    }

    /// <summary>The right guess kills the ghost; a wrong one, or none, angers it and it screams on every peer.</summary>
    private void Judge(GhostNetwork ghost)
    {
        // Without a window manager there is no guess: a wrong one.
        var chosen = windowsManager is { IsAlive: true } manager ? manager.chosenGhostProfile : null;
        if (chosen is not null && ReferenceEquals(chosen, ghost.Profile))
        {
            FinalGhostChoice.isPhoto = true;
            ghost.RpcKillGhost();
            return;
        }
        ghost.RpcIncreaseAnger(WrongGuessAnger);
        ghost.RpcGhostScream();
    }

    private static Texture2D Render(Camera lens)
    {
        using var target = new RenderTexture(PhotoWidth, PhotoHeight);
        lens.TargetTexture = target;
        // The shot's sky is the night the eyes see.
        lens.ClearColor = lens.World.GetFeature<RenderSettings>().FogColor;
        lens.Enabled = true;
        try
        {
            lens.Render();
            return target.ReadPixels();
        }
        finally
        {
            lens.Enabled = false;
            lens.TargetTexture = null;
        }
    }

    private void PlayShot()
    {
        if (audioSource is not { IsAlive: true } source) return;
        try { SoundManager.PlayOneShotOnSource(Sound.Tool_Camera_shot, source); }
        catch (KeyNotFoundException exception) { Log.Warning($"{Name}: {exception.Message}"); }
    }

    private void ShowLast(Texture2D? picture)
    {
        if (resultView is not { IsAlive: true } screen) return;
        screen.Texture = picture;
        screen.Color = picture is null ? BlankScreen : Color.White;
    }

    private void ShowCount()
    {
        if (counter is not { IsAlive: true } text) return;
        Span<char> buffer = stackalloc char[8];
        if (buffer.TryWrite(CultureInfo.InvariantCulture, $"{photos.Count}/{MaxPhotos}", out var written)) text.SetText(buffer[..written]);
    }
}
