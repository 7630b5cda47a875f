/*
 * Pins down the start arguments behind three ways into a session: create, join by code and join at
 * random. The tests call SessionRequests directly, with no network or world, and compare the
 * returned StartGameArgs. AssertCommon holds what the three share, and AssertGenerator checks the
 * name generator that both joins carry and create leaves null.
 */
using Wraithwatch.Game.Session;
using Wraithwatch.Game.Session.Windows;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Tests.SessionWindows;

public sealed class SessionRequestTests
{
    [Fact]
    public void Codes_are_six_lowercase_hex_digits_from_a_new_guid_each_time()
    {
        var codes = Enumerable.Range(0, 500).Select(_ => SessionCode.New()).ToList();
        Assert.All(codes, code => Assert.Matches("^[0-9a-f]{6}$", code));
        // Six hex digits give 16,777,216 codes, so 500 draws (124,750 pairs) hold a repeat with a
        // chance under one in a hundred; allowing up to nine repeats keeps the test from failing
        // by luck.
        Assert.True(codes.Distinct().Count() > 490);
        // The refused codes have letters in upper case, one digit too few, and a blank in front of
        // a good code.
        Assert.False(SessionCode.IsWellFormed("ABC123"));
        Assert.False(SessionCode.IsWellFormed("abc12"));
        Assert.False(SessionCode.IsWellFormed(" abc123"));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Create_names_a_new_session_with_its_privacy_and_may_create(bool isPrivate, int privacy)
    {
        var request = SessionRequests.Create(isPrivate);
        AssertCommon(request);
        Assert.True(SessionCode.IsWellFormed(request.SessionName), request.SessionName);
        Assert.NotEqual(request.SessionName, SessionRequests.Create(isPrivate).SessionName);
        Assert.Null(request.NameGenerator);
        Assert.True(request.AllowCreate);
        Assert.Equal(new Dictionary<string, int> { ["privacy"] = privacy, ["run"] = 0 }, request.SessionProperties);
    }

    [Theory]
    [InlineData("abc123")]
    [InlineData("AbC12 ")]
    [InlineData("  x")]
    public void Join_by_code_sends_the_code_exactly_as_typed_with_no_properties_and_never_creates(string typed)
    {
        var request = SessionRequests.JoinByCode(typed);
        AssertCommon(request);
        // "AbC12 " keeps its capitals and its trailing blank: the request neither trims nor
        // validates what was typed.
        Assert.Equal(typed, request.SessionName);
        Assert.Null(request.SessionProperties);
        Assert.False(request.AllowCreate);
        AssertGenerator(request);
    }

    [Fact]
    public void Join_at_random_has_no_name_asks_for_public_waiting_sessions_and_may_create_one()
    {
        var request = SessionRequests.JoinRandom();
        AssertCommon(request);
        Assert.Null(request.SessionName);
        Assert.True(request.AllowCreate);
        Assert.Equal(new Dictionary<string, int> { ["privacy"] = 0, ["run"] = 0 }, request.SessionProperties);
        AssertGenerator(request);
    }

    private static void AssertCommon(StartGameArgs request)
    {
        Assert.Equal(GameMode.Shared, request.GameMode);
        Assert.Equal(SessionScenes.Prelobby, request.Scene);
        Assert.Equal(4, request.PlayerCount);
        Assert.True(request.IsVisible && request.IsOpen);
        Assert.Null(request.Transport);
    }

    private static void AssertGenerator(StartGameArgs request)
    {
        var generator = Assert.IsType<Func<string>>(request.NameGenerator);
        var first = generator();
        Assert.True(SessionCode.IsWellFormed(first), first);
        Assert.NotEqual(first, generator());
    }
}
