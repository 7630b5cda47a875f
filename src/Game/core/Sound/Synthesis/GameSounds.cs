using System.Collections.Concurrent;
using System.Globalization;
using Wraithwatch.Engine.Audio;
using Wraithwatch.Engine.Content;

namespace Wraithwatch.Game.Core.Synthesis;

/// <summary>
/// The clips of the "Sound" folder, made in code: for every <see cref="Sound"/>, how many numbered variants it
/// has and how to make each. <see cref="Register"/> declares them with a world's resources under
/// "Sound/&lt;clip name&gt;" ("Sound/Player_step 3"). A clip is made on first use, or beforehand on other threads by
/// <see cref="PrepareInBackground"/>, and shared by every world of the process (clips never change).
/// </summary>
public static class GameSounds
{
    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> s_made = new(StringComparer.Ordinal);
    private static readonly Lazy<Task> s_prepared = new(StartMaking);

    private static readonly Dictionary<Sound, (int Variants, Func<int, Wave> Make)> s_recipes = new()
    {
        [Sound.Background_Outdoor] = (1, _ => AmbienceSounds.Outdoor()),
        [Sound.Background_Windy] = (1, _ => AmbienceSounds.Windy()),
        [Sound.Ghost_howling] = (2, GhostSounds.Howling),
        [Sound.Ghost_male_talk] = (3, GhostSounds.MaleTalk),
        [Sound.Ghost_scream] = (2, GhostSounds.Scream),
        [Sound.Ghost_step] = (3, GhostSounds.Step),
        [Sound.Ghost_die] = (1, _ => GhostSounds.Die()),
        [Sound.Item_door_close] = (2, DoorSounds.Close),
        [Sound.Item_door_open] = (3, DoorSounds.Open),
        [Sound.Item_door_slam1] = (1, DoorSounds.Slam),
        [Sound.Item_door_wardrobe] = (2, DoorSounds.Wardrobe),
        [Sound.Item_Glass] = (2, ItemSounds.Glass),
        [Sound.Item_steel_fall] = (3, ItemSounds.SteelFall),
        [Sound.Items_Switch] = (2, ItemSounds.Switch),
        [Sound.Player_are_you_angry_male] = (1, _ => PlayerSounds.AreYouAngry(female: false)),
        [Sound.Player_give_me_a_sign_male] = (1, _ => PlayerSounds.GiveMeASign(female: false)),
        [Sound.Player_Panicked] = (1, _ => PlayerSounds.Panicked()),
        [Sound.Player_step] = (4, PlayerSounds.Step),
        [Sound.Tool_Camera_shot] = (1, _ => ToolSounds.CameraShot()),
        [Sound.Tool_EMP_Long_Beep] = (1, _ => ToolSounds.Beep(0.6)),
        [Sound.Tool_EMP_Short_beep] = (1, _ => ToolSounds.Beep(0.12)),
        [Sound.Tool_switch_onOff] = (1, _ => ToolSounds.ToolSwitch()),
        [Sound.Tool_writing] = (2, ToolSounds.Writing),
        [Sound.Tools_Drinking] = (1, _ => ToolSounds.Drinking()),
        [Sound.Tools_Radio_On] = (1, _ => ToolSounds.RadioOn()),
        [Sound.Item_door_close_calm] = (2, DoorSounds.CloseCalm),
        [Sound.Item_door_open_calm] = (2, DoorSounds.OpenCalm),
        [Sound.Item_door_close_aggressive] = (2, DoorSounds.CloseAggressive),
        [Sound.Player_are_you_angry_female] = (1, _ => PlayerSounds.AreYouAngry(female: true)),
        [Sound.Player_give_me_a_sign_female] = (1, _ => PlayerSounds.GiveMeASign(female: true)),
    };

    /// <summary>How many numbered variants a sound's clip has; 1 means one clip under the plain name.</summary>
    public static int VariantsOf(Sound sound) => s_recipes.TryGetValue(sound, out var recipe) ? recipe.Variants : 0;

    /// <summary>The names of a sound's clips: the plain name, or "Name 1" .. "Name n".</summary>
    public static IEnumerable<string> ClipNames(Sound sound)
    {
        int variants = VariantsOf(sound);
        if (variants == 1) return new[] { sound.ToString() };
        return Enumerable.Range(1, variants).Select(n => sound + " " + n.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Every clip name of the pack with the sound and variant (1 for a plain clip) it comes from.</summary>
    public static IEnumerable<(string Name, Sound Sound, int Variant)> AllClips() =>
        Enum.GetValues<Sound>().SelectMany(sound => ClipNames(sound).Select((name, i) => (name, sound, i + 1)));

    /// <summary>Declares every clip with <paramref name="resources"/>, so loading the "Sound" folder finds them.</summary>
    public static void Register(ResourceStore resources)
    {
        foreach (var (name, sound, variant) in AllClips())
            resources.Register(SoundManager.SoundFolder + "/" + name, () => Clip(name, sound, variant));
    }

    /// <summary>Makes (or returns the already made) clip of a sound's variant.</summary>
    public static AudioClip Clip(Sound sound, int variant)
    {
        var name = ClipNames(sound).ElementAtOrDefault(variant - 1)
                   ?? throw new ArgumentOutOfRangeException(nameof(variant), variant, $"{sound} has {VariantsOf(sound)} variants");
        return Clip(name, sound, variant);
    }

    /// <summary>
    /// Starts making every clip of the pack on other threads, once per process, so the first frames do not wait for
    /// it; the task completes when all are made. A clip asked for meanwhile is made (or waited for) on the spot.
    /// </summary>
    public static Task PrepareInBackground() => s_prepared.Value;

    /// <summary>A clip made afresh and not kept, for comparing with the kept one.</summary>
    public static AudioClip MakeUncached(Sound sound, int variant) =>
        s_recipes[sound].Make(variant).ToClip(ClipNames(sound).ElementAt(variant - 1));

    private static AudioClip Clip(string name, Sound sound, int variant) =>
        s_made.GetOrAdd(name, _ => new Lazy<AudioClip>(() => s_recipes[sound].Make(variant).ToClip(name))).Value;

    // One thread of low priority, one clip after another: the garbage of each is collected before the next, so
    // making the pack never holds much more memory than the clips themselves, and the frame loop keeps its cores.
    private static Task StartMaking()
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            try
            {
                BackgroundPriority.LowerForThisThread();
                foreach (var (name, sound, variant) in AllClips()) Clip(name, sound, variant);
                done.SetResult();
            }
            catch (Exception exception)
            {
                done.SetException(exception);
            }
        })
        { IsBackground = true, Name = "Sound making" };
        thread.Start();
        return done.Task;
    }
}
