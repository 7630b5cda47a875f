using System.Text.Json.Serialization;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Content;
using Wraithwatch.Game.Core;

namespace Wraithwatch.Game.Ghost;

/// <summary>
/// The authored description of one ghost type (a file of the "Ghosts" folder). Its asset name is a key too:
/// the journal shows the ghost under "Ghosts/" + the asset name, and saved photos are stored under it.
/// </summary>
public sealed class GhostProfile : ILocalizationInfo, INamedAsset
{
    public const string ResourceFolder = "Ghosts";

    public GhostEnum GhostType { get; init; } = GhostEnum.Banshee;

    /// <summary>Kept with the profile; no rule of the game reads it.</summary>
    public int MinFearForAttack { get; init; } = 50;

    /// <summary>Kept with the profile; no rule of the game reads it.</summary>
    public float ChanceForAttack { get; init; } = 0.1f;

    /// <summary>Takes part in the gallery's difficulty unlocking.</summary>
    public bool useGhost = true;

    /// <summary>The tutorial's ghost; left out of the difficulty unlocking.</summary>
    public bool isTutorial;

    /// <summary>World units per second; the base of the hunt's speeds.</summary>
    public float speed;

    public Difficulty difficulty = Difficulty.Easy;

    public List<EvidenceSlot> evidences = new();

    [JsonInclude, JsonPropertyName("nameTerm")]
    private string _nameTerm = "";

    [JsonInclude, JsonPropertyName("descriptionTerm")]
    private string _descriptionTerm = "";

    [JsonInclude, JsonPropertyName("maxEMFPower")]
    private float _maxEMFPower;

    [JsonIgnore] public string NameTerm { get => _nameTerm; init => _nameTerm = value; }

    [JsonIgnore] public string DescriptionTerm { get => _descriptionTerm; init => _descriptionTerm = value; }

    /// <summary>Peak reading of the EMF reader next to the ghost, 0..1.</summary>
    [JsonIgnore] public float MaxEMFPower { get => _maxEMFPower; init => _maxEMFPower = value; }

    /// <summary>The asset's file name without extension; unique among profiles.</summary>
    [JsonIgnore] public string AssetName { get; set; } = "";

    /// <summary>
    /// Whether the profile lists <paramref name="evidence"/> (only its first entry of a kind counts); with
    /// <paramref name="withChance"/>, that entry's percentage is rolled as well.
    /// </summary>
    public bool ContainsEvidence(EvidenceEnum evidence, bool withChance)
    {
        foreach (var slot in evidences)
        {
            if (slot.evidence != evidence) continue;
            return !withChance || World.Current.Random.Range(0, 100) < slot.chance;
        }
        return false;
    }

    public override string ToString() => $"GhostProfile({AssetName}, {GhostType})";

    /// <summary>One evidence kind a ghost shows and its chance in percent (no rule of the game rolls it).</summary>
    public struct EvidenceSlot
    {
        public EvidenceEnum evidence;
        public int chance;

        public EvidenceSlot(EvidenceEnum evidence, int chance = 100)
        {
            this.evidence = evidence;
            this.chance = chance;
        }
    }
}
