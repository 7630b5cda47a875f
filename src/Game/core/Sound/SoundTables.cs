using Wraithwatch.Engine;
using Wraithwatch.Engine.Audio;

namespace Wraithwatch.Game.Core;

/// <summary>
/// The sound service's state for one world: the loaded pack and every clip of the "Sound" folder by name.
/// Built once by <see cref="SoundManager.Initialization"/>.
/// </summary>
public sealed class SoundTables : IWorldFeature
{
    public Dictionary<string, AudioClip> Cache { get; } = new(StringComparer.Ordinal);

    public SoundPack? Pack { get; set; }

    /// <summary>True once the start-up step has run, even if it stopped part way.</summary>
    public bool IsBuilt { get; set; }

    /// <summary>True once start-up has asked for the tables to be built when the clips are made.</summary>
    public bool IsScheduled { get; set; }

    public void Attach(World world) { }
}
