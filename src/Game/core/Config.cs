using System.Text.Json.Serialization;
using Wraithwatch.Engine;

namespace Wraithwatch.Game.Core;

/// <summary>
/// The game's configuration asset ("Config"): the tutorial's highlight look and the key of the encrypted
/// preferences. The key is a setting, never written in code and never logged.
/// </summary>
public sealed class Config
{
    public const string ResourcePath = "Config";

    /// <summary>32 printable ASCII characters. Values stored under one key cannot be read under another.</summary>
    [JsonInclude, JsonPropertyName("encryptionKey")]
    internal string? EncryptionKey { get; set; }

    [JsonPropertyName("highlightMaterial")]
    public HighlightMaterial HighlightMaterial { get; set; } = new();

    /// <summary>The current world's configuration; a missing asset is a clear error, not a silent default.</summary>
    public static Config Load() =>
        Resources.Load<Config>(ResourcePath) ?? throw new InvalidOperationException($"The configuration asset '{ResourcePath}' is missing");

    // A record would print its members; the key must never reach a log line.
    public override string ToString() => nameof(Config);
}

/// <summary>How a highlighted object looks: its colour and glow.</summary>
public sealed class HighlightMaterial
{
    public Color Color { get; set; } = new(1f, 0.85f, 0.3f);
    public Color Emission { get; set; } = new(0.6f, 0.45f, 0.1f);

    /// <summary>How often a highlight's glow swells and fades, per second.</summary>
    public float PulseHz { get; set; } = 1.5f;
}
