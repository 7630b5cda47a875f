using System.Text.Json.Serialization;
using Wraithwatch.Game.Core;

namespace Wraithwatch.Game.UI.InfoBook;

/// <summary>An introduction page of the info book (a file of "Info/Intro"): the terms of its title and its text.</summary>
public sealed class IntroInfo : ILocalizationInfo
{
    public const string ResourceFolder = "Info/Intro";

    [JsonInclude, JsonPropertyName("nameTerm")]
    public string _nameTerm = "";

    [JsonInclude, JsonPropertyName("descriptionTerm")]
    public string _descriptionTerm = "";

    [JsonIgnore] public string NameTerm => _nameTerm;
    [JsonIgnore] public string DescriptionTerm => _descriptionTerm;
}
