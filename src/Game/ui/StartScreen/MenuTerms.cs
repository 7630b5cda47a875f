/*
 * Supplies the localization keys that StartScreenLayout hands to its labels and buttons; a key
 * must match its entry in the localization table exactly, so renaming one here means renaming it
 * there as well.
 */
namespace Wraithwatch.Game.UI.StartScreen;

/// <summary>Localization terms of the start screen; the English texts are in content/localization/menu-terms.csv.</summary>
public static class MenuTerms
{
    public const string Tagline = "Menu/Tagline";
    public const string PlayOnline = "Menu/PlayOnline";
    public const string PlayOffline = "Menu/PlayOffline";
    public const string OfflineHint = "Menu/OfflineHint";
    public const string Settings = "Menu/Settings";
    public const string Guide = "Menu/Guide";
    public const string Hunter = "Menu/Hunter";
    public const string FreeSoft = "Menu/FreeSoft";
    public const string Store = "Menu/Store";
    public const string Like = "Menu/Like";
    public const string Version = "Menu/Version";
}
