using System.Text.Json.Serialization;

namespace Wraithwatch.Game.Services;

/// <summary>
/// The build's attribution settings ("Attribution" in the content folder): its store and the service key of each
/// store. The keys are settings, never logged; this object prints no member.
/// </summary>
public sealed class AttributionSettings
{
    public const string ResourcePath = "Attribution";

    [JsonPropertyName("storeType")]
    public AttributionStoreType StoreType { get; set; }

    [JsonInclude, JsonPropertyName("appStoreKey")] internal string AppStoreKey { get; set; } = "";
    [JsonInclude, JsonPropertyName("googlePlayKey")] internal string GooglePlayKey { get; set; } = "";
    [JsonInclude, JsonPropertyName("amazonKey")] internal string AmazonKey { get; set; } = "";
    [JsonInclude, JsonPropertyName("otherKey")] internal string OtherKey { get; set; } = "";

    public override string ToString() => nameof(AttributionSettings);
}
