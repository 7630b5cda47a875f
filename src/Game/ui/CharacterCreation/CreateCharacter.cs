using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Scenes;

namespace Wraithwatch.Game.UI.CharacterCreation;

/// <summary>
/// The character-creation scene's controller: the nickname field, the skin stepper with its camera, and the play
/// button that stores both and goes on to the start screen. A nickname counts in UTF-16 units, untrimmed, and must
/// have 6 to 16 of them; otherwise the matching warning shows and nothing is stored.
/// </summary>
public sealed class CreateCharacter : Behaviour
{
    public const string DefaultNickname = "NightWarden";
    public const int MinNicknameLength = Boot.Bootstrap.MinNicknameLength;
    public const int MaxNicknameLength = Boot.Bootstrap.MaxNicknameLength;

    /// <summary>One skin the player can step to, and the point the camera follows while it is chosen.</summary>
    public sealed class SkinInfo
    {
        public SkinEnum Skin;
        public Transform? Target;
    }

    public List<SkinInfo> _skins = new();
    public CreateCharacterCamera? _camera;
    public Button? _playButton;
    public Button? _previousSkinButton;
    public Button? _nextSkinButton;
    public InputField? inputField;
    public LocalizedText? _warningText;
    public string _shortNicknameTerm = "CreateCharacter/NicknameTooShort";
    public string _longNicknameTerm = "CreateCharacter/NicknameTooLong";

    /// <summary>Shows the chosen skin's name; decoration, not part of the rule.</summary>
    public LocalizedText? _skinNameText;

    public int _selectedSkinIndex;

    private bool _playing;

    public static string SkinTerm(SkinEnum skin) => "Skins/" + skin;

    public SkinEnum SelectedSkin => _skins.Count == 0 ? SkinEnum.Male : _skins[_selectedSkinIndex].Skin;

    protected override void OnEnable()
    {
        if (inputField is not null) inputField.Text = EncryptedPrefs.GetString(PlayerPrefsKeys.NicknameKey, DefaultNickname);
        _previousSkinButton?.AddListener(OnPreviousButtonClick);
        _nextSkinButton?.AddListener(OnNextButtonClick);
        _playButton?.AddListener(OnStartGame);
        SelectedSkinIndexChange(0);
    }

    protected override void OnDisable()
    {
        _previousSkinButton?.RemoveListener(OnPreviousButtonClick);
        _nextSkinButton?.RemoveListener(OnNextButtonClick);
        _playButton?.RemoveListener(OnStartGame);
    }

    private void OnPreviousButtonClick() => SelectedSkinIndexChange(-1);

    private void OnNextButtonClick() => SelectedSkinIndexChange(+1);

    private void SelectedSkinIndexChange(int delta)
    {
        var last = Math.Max(0, _skins.Count - 1);
        _selectedSkinIndex = Math.Clamp(_selectedSkinIndex + delta, 0, last);
        if (_previousSkinButton is not null) _previousSkinButton.Interactable = _selectedSkinIndex != 0;
        if (_nextSkinButton is not null) _nextSkinButton.Interactable = _selectedSkinIndex != last;
        if (_skins.Count == 0) return;
        var selected = _skins[_selectedSkinIndex];
        if (_camera is not null) _camera.Target = selected.Target;
        _skinNameText?.SetTerm(SkinTerm(selected.Skin));
    }

    private void OnStartGame() => Play().Forget("leaving character creation");

    private async Task Play()
    {
        if (_playing) return;
        var nickname = inputField?.Text ?? "";
        if (nickname.Length < MinNicknameLength)
        {
            _warningText?.SetTerm(_shortNicknameTerm);
            return;
        }
        if (nickname.Length > MaxNicknameLength)
        {
            _warningText?.SetTerm(_longNicknameTerm);
            return;
        }

        // One press leaves the scene; a second one before the load must not load it again.
        _playing = true;
        if (_playButton is not null) _playButton.Interactable = false;
        EncryptedPrefs.SetEnum(PlayerPrefsKeys.SkinKey, SelectedSkin);
        EncryptedPrefs.SetString(PlayerPrefsKeys.NicknameKey, nickname);
        PlayerPrefs.Save();

        var world = World;
        LoadScreen.Show(false);
        try
        {
            await world.Scenes.LoadSceneAsync(GameScenes.StartScreen);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            // Still here: let the player try again rather than face a dead button.
            Log.Exception(exception, "loading the start screen");
            _playing = false;
            if (_playButton.IsAlive()) _playButton!.Interactable = true;
        }
        finally
        {
            using (world.Enter()) LoadScreen.Hide();
        }
    }
}
