using Wraithwatch.Engine;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Scenes;
using Wraithwatch.Game.Services;
using Wraithwatch.Game.UI;

namespace Wraithwatch.Game.Boot;

/// <summary>
/// The boot scene's start: in the scene's first frame (every time it loads) it covers the screen, starts the ads
/// service without waiting for it, and goes on to the start screen when a nickname of 6 to 16 UTF-16 units is
/// stored, or to character creation otherwise.
/// </summary>
public sealed class Bootstrap : Behaviour
{
    /// <summary>Its presence tells the start screen to show the beta notice once.</summary>
    public const string ShowBetaKey = "Show_Beta_Key";
    public const int ShowBetaValue = 9;

    public const int MinNicknameLength = 6;
    public const int MaxNicknameLength = 16;

    /// <summary>The scene a stored nickname leads to.</summary>
    public static string SceneFor(string nickname) =>
        nickname.Length is >= MinNicknameLength and <= MaxNicknameLength ? GameScenes.StartScreen : GameScenes.CreateCharacter;

    protected override void Start() => StartSequence(Boot);

    private async Task Boot(CancellationToken token)
    {
        PlayerPrefs.SetInt(ShowBetaKey, ShowBetaValue);
        LoadScreen.Show(true);
        AdsController.Instance.InitializeAsync().Forget("starting the ads service");
        var nickname = EncryptedPrefs.GetString(PlayerPrefsKeys.NicknameKey, "");
        await World.Scenes.LoadSceneAsync(SceneFor(nickname));
        LoadScreen.Hide();
    }
}
