/*
 * Keeps the display's localization keys in one place, fixed ones as constants and phrase keys
 * built from the enum.
 */
namespace Wraithwatch.Game.UI.Display;

/// <summary>The display's own terms (content/localization/display-terms.csv).</summary>
public static class DisplayTerms
{
    public const string Use = "Display/Use";
    public const string Action = "Display/Action";
    public const string Drop = "Display/Drop";
    public const string Flashlight = "Display/Flashlight";
    public const string Journal = "Display/Journal";
    public const string Settings = "Display/Settings";
    public const string Shop = "Display/Shop";
    public const string Phrases = "Display/Phrases";
    public const string Hint = "Display/Hint";

    /// <summary>
    /// The key ends in the enum member's name, so renaming a member also changes the key looked up.
    /// </summary>
    public static string Phrase(Ghost.PhraseEnum phrase) => "Phrases/" + phrase;
}
