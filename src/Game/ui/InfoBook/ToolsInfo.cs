using System.Text.Json.Serialization;
using Wraithwatch.Game.Core;

namespace Wraithwatch.Game.UI.InfoBook;

/// <summary>A tool page of the info book (a file of "Info/Tools"): the terms of the tool's name and how it is used.</summary>
public sealed class ToolsInfo : ILocalizationInfo
{
    public const string ResourceFolder = "Info/Tools";

    [JsonInclude, JsonPropertyName("nameTerm")]
    public string _nameTerm = "";

    [JsonInclude, JsonPropertyName("descriptionTerm")]
    public string _descriptionTerm = "";

    [JsonIgnore] public string NameTerm => _nameTerm;
    [JsonIgnore] public string DescriptionTerm => _descriptionTerm;
}
