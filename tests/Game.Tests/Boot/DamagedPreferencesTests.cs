/*
 * Builds a sound preferences file with a throwaway host, spoils it or the access to it, and then
 * runs the whole game on the result. SoundFile supplies the bytes, Damaged alters them, and
 * DamagedGame lays them in a temporary folder and hands the host a file layer that can be told to
 * fail. The test goes on from the notice to the values that were kept, then removes the fault and
 * compares a fresh save with memory. That order matters, because the later balance and file checks
 * depend on the earlier change and save.
 */
using System.Text;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Hosting;
using Wraithwatch.Engine.Logging;
using Wraithwatch.Engine.Storage;
using Wraithwatch.Engine.Storage.Testing;
using Wraithwatch.Engine.UI.Testing;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Scenes;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Windows;

namespace Wraithwatch.Game.Tests.Boot;

/// <summary>
/// The whole game started on a preferences file that was damaged, or on a disk that refuses to read or write:
/// the world starts, the player is told once that progress may not be saved, and what could be read is kept.
/// </summary>
public sealed class DamagedPreferencesTests
{
    private const string Nickname = "NightWarden";
    private const int Balance = 1234;
    private const string Photos = "{\"Banshee\":{\"photoString\":\"NULL\"}}";
    /// <summary>
    /// Stored last, so that cutting or spoiling this entry leaves the nickname, balance and photos
    /// before it whole.
    /// </summary>
    private const string LastKey = "Music_key";

    /// <summary>
    /// The first five change what lies on disk; the last four leave a sound file there and make the
    /// access to it fail.
    /// </summary>
    public enum Damage { Truncated, RandomBytes, Empty, WrongType, DirectoryInPlace, Unreadable, ReadOnlyFolder, DiskFull, CutBeforeRename }

    /// <summary>
    /// Faults that strike only on writing leave everything readable, whereas an unreadable file
    /// loses its values even though its bytes are sound.
    /// </summary>
    public static TheoryData<Damage, bool> Cases => new()
    {
        // What was damaged, and whether the nickname, balance and photos could still be read.
        { Damage.Truncated, true },
        { Damage.RandomBytes, false },
        { Damage.Empty, false },
        { Damage.WrongType, true },
        { Damage.DirectoryInPlace, false },
        { Damage.Unreadable, false },
        { Damage.ReadOnlyFolder, true },
        { Damage.DiskFull, true },
        { Damage.CutBeforeRename, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_game_starts_tells_the_player_once_and_keeps_what_could_be_read(Damage damage, bool readable)
    {
        using var game = new DamagedGame(damage);

        // Either scene ends the wait, so a wrong choice fails on the next assertion with both
        // names instead of running into the frame limit.
        Assert.True(game.Host.RunUntil(() => game.World.Scenes.ActiveScene?.Name is GameScenes.StartScreen or GameScenes.CreateCharacter
            && game.Driver.Exists($"{nameof(WindowType.SaveProblem)}/Panel/Title"), 600), "the notice did not show");
        Assert.Equal(readable ? GameScenes.StartScreen : GameScenes.CreateCharacter, game.World.Scenes.ActiveScene!.Name);
        Assert.Equal("Progress may not be saved", game.Read(() => game.Driver.TextOf($"{nameof(WindowType.SaveProblem)}/Panel/Title")));
        game.Read(() =>
        {
            // What could not be read falls back to the default: an empty nickname, the starting
            // balance and no photos.
            Assert.Equal(readable ? Nickname : "", EncryptedPrefs.GetString(PlayerPrefsKeys.NicknameKey));
            Assert.Equal(readable ? Balance : PlayerBalance.DefaultBalance, PlayerBalance.Instance.GetBalance());
            Assert.Equal(readable ? Photos : "", PlayerPrefs.GetString(SaveManager.GhostSaveKey));
            return 0;
        });

        // Told once: closing it and living on with the fault (more failed saves, another scene) opens no other.
        game.Do(() => game.Driver.Click($"{nameof(WindowType.SaveProblem)}/Panel/Close"));
        // Changes the balance while the fault is still active; the final check expects this 1 on
        // top, so 1234 must have become 1235.
        game.Do(() => PlayerBalance.Instance.AddBalance(1));
        game.Do(() => game.World.Scenes.LoadScene(GameScenes.StartScreen));
        // Gives a second notice ten frames in which to appear.
        game.Host.RunFrames(10);
        Assert.False(game.Read(() => game.Driver.Exists(nameof(WindowType.SaveProblem))));

        // Nothing was dropped: once the disk works again, the next save writes everything kept in memory.
        game.Files.Fault = DiskFault.None;
        Assert.True(game.Read(() => game.World.Preferences.Save()));
        // A second instance reads the folder afresh, so the comparison is between disk and memory
        // and not memory with itself.
        var stored = new Preferences(game.PreferencesFolder, new Logger());
        // A key missing on both sides gives "absent" twice and passes, which covers photos that
        // were never recovered.
        foreach (var key in new[] { SaveManager.GhostSaveKey, game.Read(() => EncryptedPrefs.Cipher.StoredName(PlayerPrefsKeys.SoftBalanceKey)) })
            Assert.Equal(game.World.Preferences.GetString(key, "absent"), stored.GetString(key, "absent"));
        Assert.Equal(readable ? Balance + 1 : PlayerBalance.DefaultBalance + 1, game.Read(() => PlayerBalance.Instance.GetBalance()));
        // A save that broke off before its rename may leave a temporary file, and a good save must
        // not let one remain.
        Assert.Empty(Directory.GetFiles(game.PreferencesFolder, "*" + Preferences.TemporarySuffix));
        Assert.DoesNotContain(game.Log.Errors, e => e.Contains("Exception"));
    }

    /// <summary>A sound preferences file as the game writes it, with a last entry after the ones that matter.</summary>
    private static byte[] SoundFile()
    {
        var folder = Directory.CreateTempSubdirectory("wraithwatch-sound-prefs-").FullName;
        try
        {
            // Declared inside the try, so the host is disposed before the finally block deletes
            // the folder it works in.
            using var host = new HeadlessHost(WorldOptions.InFolder(folder, GameTestWorld.ContentFolder));
            using (host.World.Enter())
            {
                PlayerPrefs.SetString(SaveManager.GhostSaveKey, Photos);
                EncryptedPrefs.SetString(PlayerPrefsKeys.NicknameKey, Nickname);
                EncryptedPrefs.SetInt(PlayerPrefsKeys.SoftBalanceKey, Balance);
                PlayerPrefs.SetFloat(LastKey, 0.5f);
                Assert.True(host.World.Preferences.Save());
            }
            return File.ReadAllBytes(Path.Combine(folder, "config", Preferences.FileName));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>
    /// Damage that concerns only the file access falls to the default arm and gets the sound bytes
    /// back unchanged.
    /// </summary>
    private static byte[] Damaged(Damage damage, byte[] sound)
    {
        var text = Encoding.UTF8.GetString(sound);
        // A character index that also serves as a byte index below, which holds only while the
        // text before it is plain ASCII.
        var last = text.IndexOf($"\"{LastKey}\"", StringComparison.Ordinal);
        // Truncation keeps 8 characters of the quoted key, so the file ends in "Music_k with no
        // closing quote or braces. The wrong type keeps the JSON well formed: the doubled braces
        // yield one to close the entry and two for the objects around it, but a word stands where
        // a number belongs.
        return damage switch
        {
            Damage.Truncated => sound[..(last + 8)],
            Damage.RandomBytes => RandomBytes(),
            Damage.Empty => [],
            Damage.WrongType => Encoding.UTF8.GetBytes(text[..last] + $"\"{LastKey}\":{{\"float\":\"loud\"}}}}}}"),
            _ => sound,
        };
    }

    /// <summary>
    /// The fixed seed gives the same bytes on each run, so a failure can be repeated.
    /// </summary>
    private static byte[] RandomBytes()
    {
        var bytes = new byte[4096];
        new Random(11).NextBytes(bytes);
        return bytes;
    }

    private sealed class DamagedGame : IDisposable
    {
        private readonly string _folder = Directory.CreateTempSubdirectory("wraithwatch-damaged-").FullName;

        /// <summary>
        /// The file must lie in place and the file layer must carry its fault before the host is
        /// made, because the host receives both through its options.
        /// </summary>
        public DamagedGame(Damage damage)
        {
            PreferencesFolder = Path.Combine(_folder, "config");
            Directory.CreateDirectory(PreferencesFolder);
            var file = Path.Combine(PreferencesFolder, Preferences.FileName);
            // The directory gets a child so that it is not empty, and a plain, non-recursive
            // delete would fail on it.
            if (damage == Damage.DirectoryInPlace) Directory.CreateDirectory(Path.Combine(file, "photos"));
            else File.WriteAllBytes(file, Damaged(damage, SoundFile()));
            Files = new FailingPreferenceFiles(damage switch
            {
                Damage.Unreadable => DiskFault.UnreadableFile,
                Damage.ReadOnlyFolder => DiskFault.ReadOnlyFolder,
                Damage.DiskFull => DiskFault.DiskFull,
                Damage.CutBeforeRename => DiskFault.CutBeforeRename,
                _ => DiskFault.None,
            });
            Host = new HeadlessHost(WorldOptions.InFolder(_folder, GameTestWorld.ContentFolder) with { RandomSeed = 7, PreferenceFiles = Files });
            // Attached before Install, so that messages logged during set-up are recorded too.
            Host.World.Log.AddSink(Log);
            GameSetup.Install(Host);
            Driver = new UiDriver(Host);
        }

        public string PreferencesFolder { get; }
        public FailingPreferenceFiles Files { get; }
        public HeadlessHost Host { get; }
        public World World => Host.World;
        public MemoryLogSink Log { get; } = new();
        public UiDriver Driver { get; }

        /// <summary>
        /// Enters the world only for the length of the call, since the game's static accessors work
        /// on the current world.
        /// </summary>
        public T Read<T>(Func<T> read)
        {
            using (World.Enter()) return read();
        }

        public void Do(Action action)
        {
            using (World.Enter()) action();
        }

        public void Dispose()
        {
            // The host goes first because it works in this folder; a folder that still cannot be
            // deleted is left behind and does not fail the test.
            Host.Dispose();
            try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
        }
    }
}
