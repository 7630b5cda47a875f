namespace Wraithwatch.Game.Core;

/// <summary>An entry the info book can show: the localization terms of its name and its description.</summary>
public interface ILocalizationInfo
{
    string NameTerm { get; }
    string DescriptionTerm { get; }
}
