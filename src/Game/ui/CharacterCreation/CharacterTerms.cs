/*
 * Holds the keys that CharacterCreationLayout hands to its labels, captions and play button; each
 * must match a key in the localization table.
 */
namespace Wraithwatch.Game.UI.CharacterCreation;

/// <summary>Localization terms of character creation; the English texts are in content/localization/menu-terms.csv.</summary>
public static class CharacterTerms
{
    public const string Title = "CreateCharacter/Title";
    public const string Intro = "CreateCharacter/Intro";
    public const string Nickname = "CreateCharacter/Nickname";
    public const string NicknameRule = "CreateCharacter/NicknameRule";
    public const string Body = "CreateCharacter/Body";
    public const string Play = "CreateCharacter/Play";
    /// <summary>
    /// CreateCharacter repeats this key and the next as its field defaults, so keep them equal.
    /// </summary>
    public const string TooShort = "CreateCharacter/NicknameTooShort";
    public const string TooLong = "CreateCharacter/NicknameTooLong";
}
