using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Game.Ghost;

namespace Wraithwatch.Game.Core;

/// <summary>
/// What the player keeps on the device besides settings and wallet: one photo per photographed ghost type (which
/// also unlocks the gallery's difficulties) and the unused player configuration. Photos are stored in the plain
/// preference "GhostSaves" as compact JSON, {"&lt;profile asset name&gt;":{"photoString":"&lt;Base64 PNG or NULL&gt;"}}.
/// </summary>
public sealed class SaveManager
{
    public const string GhostSaveKey = "GhostSaves";
    public const string PlayerConfigSaveKey = "PlayerConfig";

    /// <summary>Where an unreadable photo table is kept, so a fresh table never overwrites the only copy.</summary>
    public const string DamagedGhostSaveKey = "GhostSaves_damaged";

    public const string NoPhoto = "NULL";
    public const int PhotoWidth = 800;
    public const int PhotoHeight = 600;

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        // Keeps Base64's '+' as itself instead of "\u002B".
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public Dictionary<string, GhostParams> ghosts = new(StringComparer.Ordinal);

    /// <summary>Reads the photo table when one is stored. An unreadable one is moved aside with a warning and the table starts empty.</summary>
    public void Load()
    {
        var prefs = World.Current.Preferences;
        if (!prefs.HasKey(GhostSaveKey)) return;
        var text = prefs.GetString(GhostSaveKey, "");
        if (TryParse(text, out var table))
        {
            ghosts = table;
            return;
        }
        prefs.SetString(DamagedGhostSaveKey, text);
        prefs.DeleteKey(GhostSaveKey);
        CustomLogger.Warning($"Stored '{GhostSaveKey}' cannot be read; kept under '{DamagedGhostSaveKey}', starting with no photos");
    }

    public void Save() => World.Current.Preferences.SetString(GhostSaveKey, JsonSerializer.Serialize(ghosts, JsonOptions));

    /// <summary>Records the photo of a ghost (overwriting an earlier one) as Base64 PNG, or "NULL" without an image.</summary>
    public void SetGhostPhoto(string ghostName, Texture2D? photo)
    {
        var text = photo is null ? NoPhoto : Convert.ToBase64String(photo.EncodeToPng());
        if (ghosts.TryGetValue(ghostName, out var entry)) entry.photoString = text;
        else ghosts[ghostName] = new GhostParams(text);
        Save();
    }

    /// <summary>
    /// The stored photo as an 800×600 texture that takes the image's own size and pixels; a "NULL" entry gives a
    /// blank one. The caller owns the texture. A photo text that is not Base64 is an error to the caller.
    /// </summary>
    public bool TryGetGhostPhoto(string ghostName, out Texture2D? photo)
    {
        photo = null;
        if (!ghosts.TryGetValue(ghostName, out var entry)) return false;
        var bytes = Convert.FromBase64String(entry.photoString);
        var texture = new Texture2D(PhotoWidth, PhotoHeight);
        texture.LoadImage(bytes);
        texture.Apply();
        photo = texture;
        return true;
    }

    /// <summary>The lowest difficulty that still has a playable, non-tutorial ghost without a photo; Professional otherwise.</summary>
    public Difficulty GetUnlockedDifficulty()
    {
        var playable = Resources.LoadAll<GhostProfile>(GhostProfile.ResourceFolder).Where(p => p.useGhost).ToArray();
        foreach (var difficulty in Enum.GetValues<Difficulty>())
            if (playable.Any(p => p.difficulty == difficulty && !p.isTutorial && !ghosts.ContainsKey(p.AssetName)))
                return difficulty;
        return Difficulty.Professional;
    }

    public bool HasPlayerConfig() => World.Current.Preferences.HasKey(PlayerConfigSaveKey);

    public void SetPlayerConfig(PlayerConfig config) =>
        World.Current.Preferences.SetString(PlayerConfigSaveKey, JsonSerializer.Serialize(config, JsonOptions));

    /// <summary>The stored configuration, or "Player" and four random digits with skin 0 (nothing is stored).</summary>
    public PlayerConfig GetPlayerConfig()
    {
        if (HasPlayerConfig())
            return JsonSerializer.Deserialize<PlayerConfig>(World.Current.Preferences.GetString(PlayerConfigSaveKey), JsonOptions);
        var random = World.Current.Random;
        var digits = string.Concat(Enumerable.Range(0, 4).Select(_ => random.Range(0, 10).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        return new PlayerConfig("Player" + digits, 0);
    }

    private static bool TryParse(string text, out Dictionary<string, GhostParams> table)
    {
        table = new Dictionary<string, GhostParams>(StringComparer.Ordinal);
        try
        {
            if (JsonNode.Parse(text) is not JsonObject root) return false;
            foreach (var (name, value) in root)
            {
                if (value is not JsonObject entry || entry["photoString"] is not JsonValue photo
                    || !photo.TryGetValue<string>(out var photoString)) return false;
                table[name] = new GhostParams(photoString);
            }
            return true;
        }
        catch (Exception exception) when (exception is JsonException or ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>One ghost's saved photo: Base64 text of PNG data, or "NULL".</summary>
    public sealed class GhostParams
    {
        [JsonPropertyName("photoString")]
        public string photoString;

        public GhostParams(string photoString) => this.photoString = photoString;
    }
}
