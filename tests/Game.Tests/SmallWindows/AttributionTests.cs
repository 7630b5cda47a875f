/*
 * Checks when the attribution component connects, which key it uses for which store, and that no
 * key ends up in logs or written files. Game builds a world holding just that component and steps
 * it past its first connect; Connections then reads what the LocalAttribution feature has
 * recorded, in order. The tests rely on the order of Keys, where index 1 belongs to GooglePlay,
 * the store used at start.
 */
using Wraithwatch.Engine;
using Wraithwatch.Game.Services;
using Wraithwatch.Game.Tests.UI;

namespace Wraithwatch.Game.Tests.SmallWindows;

public sealed class AttributionTests
{
    // The build's settings in content/Attribution.json.
    private static readonly string[] Keys =
        ["local-appstore-key-not-real", "local-googleplay-key-not-real", "local-amazon-key-not-real", "local-other-key-not-real"];

    /// <summary>
    /// The two steps let the component start, so a test receives a game that has already connected
    /// once.
    /// </summary>
    private static TestGame Game()
    {
        var game = TestGame.WithScene(_ => new GameObject("[Attribution]").AddComponent<AttributionInitialize>());
        game.Step(2);
        return game;
    }

    private static List<(AttributionStoreType, string)> Connections(TestGame game) => game.Read(() => game.World.GetFeature<LocalAttribution>().Connections.ToList());

    [Fact]
    public void It_connects_at_start_and_at_each_resume_and_the_logs_name_the_store_but_never_a_key()
    {
        using var game = Game();
        Assert.Equal([(AttributionStoreType.GooglePlay, AttributionInitialize.StartReason)], Connections(game));
        Assert.True(game.Read(() => AttributionInitialize.Instance!.HasKey(Keys[1])));

        game.Do(() => game.World.SetApplicationPaused(true));
        game.Step();
        // Pausing alone must not connect; only the start entry is there.
        Assert.Single(Connections(game));
        for (var i = 0; i < 2; i++)
        {
            // In the first round the game is already paused. The repeated pause adds nothing, so
            // the list ends as one start and two resumes.
            game.Do(() => game.World.SetApplicationPaused(true));
            game.Do(() => game.World.SetApplicationPaused(false));
            game.Step();
        }
        Assert.Equal(new[] { "start", "resume", "resume" }, Connections(game).Select(c => c.Item2));

        Assert.Equal(2, game.Log.Entries.Count(e => e.Message == "Attribution connect (store=GooglePlay, resume)"));
        Assert.Equal(new[] { "attribution_connect:GooglePlay:start", "attribution_connect:GooglePlay:resume", "attribution_connect:GooglePlay:resume" },
            game.Read(() => game.World.GetFeature<LocalAnalytics>().Events));

        var written = string.Join("\n", game.Log.Entries.Select(e => e.Message));
        // Gathers the files the game wrote. JSON files are left out unless their path contains
        // "analytics".
        foreach (var file in Directory.EnumerateFiles(game.Folder, "*", SearchOption.AllDirectories))
            if (!file.EndsWith(".json", StringComparison.Ordinal) || file.Contains("analytics")) written += File.ReadAllText(file);
        // Shows that analytics output really was gathered; on an empty text the key checks below
        // would pass without meaning anything.
        Assert.Contains("attribution_connect", written);
        foreach (var key in Keys) Assert.DoesNotContain(key, written);
        Assert.DoesNotContain(Keys[1], game.Read(() => AttributionInitialize.Instance!.ToString()));
    }

    [Fact]
    public void A_later_copy_removes_its_own_object_and_connects_nothing()
    {
        using var game = Game();
        // Only the object is kept, so that its removal can be checked after the component has had
        // two steps to start.
        var copy = game.Read(() => new GameObject("[Attribution] copy").AddComponent<AttributionInitialize>().GameObject);
        game.Step(2);
        Assert.False(copy.IsAlive);
        Assert.Single(Connections(game));
    }

    /// <summary>
    /// The number is an index into Keys, so Unspecified has a key of its own at 0.
    /// </summary>
    [Theory]
    [InlineData(AttributionStoreType.Unspecified, 0)]
    [InlineData(AttributionStoreType.GooglePlay, 1)]
    [InlineData(AttributionStoreType.Amazon, 2)]
    [InlineData(AttributionStoreType.Other, 3)]
    public void Each_store_connects_with_its_own_key(AttributionStoreType store, int key)
    {
        using var game = Game();
        game.Do(() =>
        {
            var attribution = game.World.FindObjectOfType<AttributionInitialize>()!;
            attribution._storeType = store;
            // Connects again by hand, because the connect at start has already used GooglePlay's
            // key.
            attribution.AttributionConnect();
            Assert.True(AttributionInitialize.Instance!.HasKey(Keys[key]));
            Assert.Equal(store, AttributionInitialize.Instance.StoreType);
        });
    }

    [Fact]
    public void A_store_outside_the_table_is_not_implemented()
    {
        using var game = Game();
        game.Do(() =>
        {
            var attribution = game.World.FindObjectOfType<AttributionInitialize>()!;
            // C# lets any number be cast to an enum, so a store without a key can reach
            // AttributionConnect, which must throw and not connect.
            attribution._storeType = (AttributionStoreType)4;
            Assert.Throws<NotImplementedException>(attribution.AttributionConnect);
        });
    }
}
