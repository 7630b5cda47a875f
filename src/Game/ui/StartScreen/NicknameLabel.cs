/*
 * Copies the stored nickname into its text on enable only, so a later change shows after the next
 * enable.
 */
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Core;

namespace Wraithwatch.Game.UI.StartScreen;

/// <summary>Shows the stored nickname when enabled.</summary>
public sealed class NicknameLabel : Behaviour
{
    public Text? label;

    protected override void OnEnable()
    {
        if (label.IsAlive()) label!.Value = EncryptedPrefs.GetString(PlayerPrefsKeys.NicknameKey, "");
    }
}
