/*
 * Checks the shipped ghost profiles as data, and the evidence lookup and profile table as code.
 * The data tests load the profiles from the game's content through Resources in an entered world
 * and hold them to rules the journal depends on, such as distinct evidence sets. The code tests
 * build small profiles in memory, with chances of 0 or 100 so that no result depends on luck. The
 * tutorial's ghost is kept out of the mission rules and has a test of its own.
 */
using Wraithwatch.Engine;
using Wraithwatch.Game.Ghost;

namespace Wraithwatch.Game.Tests.Core;

public class GhostProfileTests
{
    private static IReadOnlyList<GhostProfile> ShippedProfiles(GameTestWorld game)
    {
        using var scope = game.Enter();
        return Resources.LoadAll<GhostProfile>(GhostProfile.ResourceFolder);
    }

    /// <summary>The ghosts of the missions; the tutorial's own ghost follows its own rules (tested below).</summary>
    private static IReadOnlyList<GhostProfile> MissionProfiles(GameTestWorld game) => ShippedProfiles(game).Where(p => !p.isTutorial).ToList();

    /// <summary>
    /// As a set this drops repeated kinds, which lets a test spot them by comparing its size with
    /// the list's.
    /// </summary>
    private static HashSet<EvidenceEnum> EvidenceOf(GhostProfile profile) => profile.evidences.Select(e => e.evidence).ToHashSet();

    [Fact]
    public void Every_ghost_type_has_exactly_one_profile_named_after_it()
    {
        using var game = new GameTestWorld();
        var profiles = MissionProfiles(game);

        // Both sides are sorted by name and compared as sequences, so a missing type, a second
        // profile for a type and a stray one all fail.
        Assert.Equal(Enum.GetValues<GhostEnum>().OrderBy(t => t.ToString()), profiles.Select(p => p.GhostType).OrderBy(t => t.ToString()));
        Assert.All(profiles, p =>
        {
            Assert.Equal(p.GhostType.ToString(), p.AssetName);
            Assert.True(p.useGhost);
            Assert.False(p.isTutorial);
            Assert.True(p.speed > 0);
            Assert.Equal(50, p.MinFearForAttack);
            Assert.Equal(0.1f, p.ChanceForAttack);
        });
    }

    [Fact]
    public void Evidence_sets_are_unique_have_no_repeated_kind_and_agree_with_the_EMF_peak()
    {
        using var game = new GameTestWorld();
        var profiles = MissionProfiles(game);

        Assert.All(profiles, p =>
        {
            Assert.Equal(p.evidences.Count, EvidenceOf(p).Count);
            // The evidence and the peak must agree both ways: a ghost with EMFRed needs a peak of
            // at least 0.7, and one without it must stay below. A peak of 0.9 without EMFRed
            // fails.
            Assert.Equal(p.ContainsEvidence(EvidenceEnum.EMFRed, false), p.MaxEMFPower >= 0.7f);
            Assert.InRange(p.MaxEMFPower, 0f, 1f);
            // Professional ghosts give two kinds of evidence, all other difficulties three.
            Assert.Equal(p.difficulty == Difficulty.Professional ? 2 : 3, p.evidences.Count);
        });
        // Kinds are sorted before joining, so Radio with Sign and Sign with Radio give the same
        // text and count as a repeat.
        var sets = profiles.Select(p => string.Join(",", EvidenceOf(p).Order())).ToArray();
        Assert.Equal(sets.Length, sets.Distinct().Count());
    }

    [Fact]
    public void The_tutorial_has_one_ghost_of_its_own_with_the_two_kinds_its_journal_step_guides()
    {
        using var game = new GameTestWorld();
        var tutorial = Assert.Single(ShippedProfiles(game), p => p.isTutorial);

        // This ghost shares the type Spirit with a mission ghost, so its asset name and isTutorial
        // tell them apart, and useGhost is off.
        Assert.Equal(("TutorialSpirit", GhostEnum.Spirit, Difficulty.Easy, false), (tutorial.AssetName, tutorial.GhostType, tutorial.difficulty, tutorial.useGhost));
        Assert.Equal(1.5f, tutorial.speed);
        Assert.Equal([EvidenceEnum.EMFRed, EvidenceEnum.Sign], tutorial.evidences.Select(e => e.evidence));
        Assert.All(tutorial.evidences, e => Assert.Equal(100, e.chance));
        // Next to it the reader reaches its top level (0.8 and up).
        Assert.Equal(0.9f, tutorial.MaxEMFPower);
    }

    [Fact]
    public void Marking_all_three_evidence_kinds_of_a_ghost_leaves_only_that_ghost_in_the_journal()
    {
        using var game = new GameTestWorld();
        var profiles = ShippedProfiles(game);

        // Two-kind profiles are skipped as a starting point, since a three-kind ghost may hold
        // both of their kinds. They remain among the candidates, where they can't match three
        // marks.
        foreach (var profile in profiles.Where(p => p.evidences.Count == 3))
        {
            var marked = EvidenceOf(profile);
            var left = profiles.Where(other => marked.All(kind => other.ContainsEvidence(kind, false))).ToArray();
            Assert.Equal(new[] { profile }, left);
        }
    }

    [Fact]
    public void Every_profile_term_has_an_English_text()
    {
        using var game = new GameTestWorld();
        var lines = File.ReadAllLines(Path.Combine(GameTestWorld.ContentFolder, "localization", "game-terms.csv"));
        Assert.Equal("Key,English", lines[0]);
        // Splits at the first comma only, so the English text may contain commas of its own. A
        // repeated key makes ToDictionary throw, and a term missing from the file throws at the
        // lookup below, so both fail the test.
        var texts = lines.Skip(1).Select(l => l.Split(',', 2)).ToDictionary(p => p[0], p => p[1]);

        foreach (var profile in ShippedProfiles(game))
        {
            Assert.Equal($"Ghosts/{profile.AssetName}", profile.NameTerm);
            Assert.Equal($"Ghosts/{profile.AssetName}_Description", profile.DescriptionTerm);
            Assert.False(string.IsNullOrWhiteSpace(texts[profile.NameTerm]));
            Assert.False(string.IsNullOrWhiteSpace(texts[profile.DescriptionTerm]));
        }
    }

    [Fact]
    public void A_new_profile_has_the_documented_defaults()
    {
        var profile = new GhostProfile();

        Assert.Equal(GhostEnum.Banshee, profile.GhostType);
        // Speed starts at 0, which the shipped mission profiles may not have, so a new asset must
        // set it explicitly.
        Assert.Equal((50, 0.1f, true, false, 0f, Difficulty.Easy, 0f), (profile.MinFearForAttack, profile.ChanceForAttack, profile.useGhost, profile.isTutorial, profile.speed, profile.difficulty, profile.MaxEMFPower));
        Assert.Empty(profile.evidences);
        Assert.False(profile.ContainsEvidence(EvidenceEnum.Sign, false));
    }

    [Theory]
    [InlineData(0, false, true)]      // chance plays no part without the roll: a Sign with chance 0 still shows
    [InlineData(0, true, false)]
    [InlineData(100, true, true)]
    [InlineData(100, false, true)]
    public void Membership_ignores_the_chance_unless_asked_to_roll_it(int chance, bool withChance, bool expected)
    {
        using var game = new GameTestWorld();
        using var scope = game.Enter();
        var profile = new GhostProfile { evidences = { new(EvidenceEnum.Sign, chance) } };

        // Repeated because a single roll could agree by luck if the limits were wrong: at 0 all
        // twenty must miss, at 100 all twenty must hit.
        for (var roll = 0; roll < 20; roll++)
            Assert.Equal(expected, profile.ContainsEvidence(EvidenceEnum.Sign, withChance));
        Assert.False(profile.ContainsEvidence(EvidenceEnum.Radio, withChance));
    }

    [Fact]
    public void Only_the_first_entry_of_a_kind_counts()
    {
        using var game = new GameTestWorld();
        using var scope = game.Enter();
        // The order of the two entries is the point: if the second were also tried, its chance of
        // 100 would make the rolled lookup below succeed.
        var profile = new GhostProfile { evidences = { new(EvidenceEnum.Radio, 0), new(EvidenceEnum.Radio, 100) } };

        Assert.True(profile.ContainsEvidence(EvidenceEnum.Radio, false));
        Assert.False(profile.ContainsEvidence(EvidenceEnum.Radio, true));
    }

    [Fact]
    public void The_profile_table_warns_and_falls_back_to_its_first_profile_for_a_missing_type()
    {
        using var game = new GameTestWorld();
        using var scope = game.Enter();
        var banshee = new GhostProfile { GhostType = GhostEnum.Banshee };
        var demon = new GhostProfile { GhostType = GhostEnum.Demon };
        // Banshee is put first and so becomes the fallback; Moroi is left out to trigger it.
        var table = new GhostProfileTable { _profiles = { banshee, demon } };

        Assert.Same(demon, table.GetProfile(GhostEnum.Demon));
        Assert.Same(banshee, table.GetProfile(GhostEnum.Moroi));
        // The wording is compared exactly, and the single warning also shows that the successful
        // Demon lookup logged none.
        Assert.Equal("Ghost profile with enum Moroi isn't exist", Assert.Single(game.LogSink.Warnings));
        Assert.Contains(table.GetRandomProfile(), table.GetAllProfiles());
    }
}
