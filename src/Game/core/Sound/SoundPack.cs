namespace Wraithwatch.Game.Core;

/// <summary>
/// The authored table of the game's sounds ("Others/SoundPack"): for each <see cref="Sound"/>, the source volume
/// to play it at and how many numbered variants its clip has.
/// </summary>
public sealed class SoundPack
{
    public const string ResourcePath = "Others/SoundPack";

    public List<SoundCell> sounds = new();

    /// <summary>The mixer the pack was authored against; kept with the asset, read by nothing.</summary>
    public string? audioMixer;

    /// <summary>The first cell named <paramref name="name"/> (ordinal), or the empty cell (volume 0, no variants).</summary>
    public SoundCell Find(string name)
    {
        foreach (var cell in sounds)
            if (string.Equals(cell.name, name, StringComparison.Ordinal)) return cell;
        return default;
    }

    /// <summary>One sound's entry.</summary>
    public struct SoundCell
    {
        /// <summary>The <see cref="Sound"/> value's name.</summary>
        public string? name;

        /// <summary>The source volume the sound plays at, normally 0..1.</summary>
        public float volume;

        /// <summary>Numbered variants "name 1" .. "name n"; 0 or 1 means one clip under the plain name.</summary>
        public int clipsCount;

        public SoundCell(string name, float volume, int clipsCount)
        {
            this.name = name;
            this.volume = volume;
            this.clipsCount = clipsCount;
        }

        /// <summary>What a newly added entry holds: full volume, one plain clip.</summary>
        public static SoundCell Fresh(Sound sound) => new(sound.ToString(), 1f, 0);
    }
}
