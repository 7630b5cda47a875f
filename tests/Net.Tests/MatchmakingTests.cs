using Wraithwatch.Net.Tests.Support;
using Wraithwatch.Net.Transport;
using Wraithwatch.Net.Wire;
using Wraithwatch.SessionServer;

namespace Wraithwatch.Net.Tests;

public sealed class MatchmakingTests
{
    private readonly InMemoryNetwork _network = new();
    private readonly SessionService _server;

    public MatchmakingTests()
    {
        _server = new SessionService(_network.CreateServer());
        _server.Start();
    }

    private StartReply Start(StartRequest request, out RawClient client)
    {
        client = new RawClient(_network.CreateClient());
        for (var i = 0; i < 4 && client.Reply is null; i++)
        {
            _server.Poll();
            client.Poll();
            if (client.Connected && client.Received.Count == 0 && i < 2) client.Send(request);
        }
        return client.Reply ?? throw new InvalidOperationException("no reply");
    }

    private static Dictionary<string, int> Props(int privacy, int run) => new() { ["privacy"] = privacy, ["run"] = run };

    [Fact]
    public void Join_or_create_by_name_is_exact_and_the_creator_is_master()
    {
        var first = Start(RawClient.Request(MatchKind.JoinOrCreate, "a1b2c3"), out _);
        var second = Start(RawClient.Request(MatchKind.JoinOrCreate, "a1b2c3"), out _);
        var other = Start(RawClient.Request(MatchKind.JoinOrCreate, "A1B2C3"), out _);
        Assert.Equal((ShutdownReason.Ok, 1, 1), (first.Reason, first.Snapshot!.LocalPlayer, first.Snapshot.Master));
        Assert.Equal((ShutdownReason.Ok, 2, 1), (second.Reason, second.Snapshot!.LocalPlayer, second.Snapshot.Master));
        Assert.Equal("A1B2C3", other.Snapshot!.Name);
        Assert.Equal(new[] { ("a1b2c3", 2), ("A1B2C3", 1) }, _server.Sessions.Select(s => (s.Name, s.Players)));
    }

    [Theory]
    [InlineData("abc123", ShutdownReason.Ok)]
    [InlineData("ABC123", ShutdownReason.GameNotFound)]
    [InlineData("abc123 ", ShutdownReason.GameNotFound)]
    [InlineData("", ShutdownReason.InvalidRequest)]
    public void Join_by_name_reaches_private_and_started_sessions_but_only_by_the_exact_name(string name, ShutdownReason expected)
    {
        Start(RawClient.Request(MatchKind.JoinOrCreate, "abc123", Props(1, 1), visible: false), out _);
        Assert.Equal(expected, Start(RawClient.Request(MatchKind.JoinByName, name), out _).Reason);
    }

    [Fact]
    public void A_full_session_refuses_the_fifth_player()
    {
        for (var i = 0; i < 4; i++) Assert.Equal(ShutdownReason.Ok, Start(RawClient.Request(MatchKind.JoinOrCreate, "full"), out _).Reason);
        Assert.Equal(ShutdownReason.GameIsFull, Start(RawClient.Request(MatchKind.JoinByName, "full"), out _).Reason);
        Assert.Equal(ShutdownReason.GameIsFull, Start(RawClient.Request(MatchKind.JoinOrCreate, "full"), out _).Reason);
    }

    [Fact]
    public void Random_join_takes_the_oldest_session_matching_every_property_and_property_updates_merge()
    {
        Start(RawClient.Request(MatchKind.JoinOrCreate, "private", Props(1, 0)), out _);
        Start(RawClient.Request(MatchKind.JoinOrCreate, "partial", new Dictionary<string, int> { ["privacy"] = 0 }), out _);
        Start(RawClient.Request(MatchKind.JoinOrCreate, "older", Props(0, 0)), out var olderMaster);
        Start(RawClient.Request(MatchKind.JoinOrCreate, "newer", Props(0, 0)), out _);
        Start(RawClient.Request(MatchKind.JoinOrCreate, "hidden", Props(0, 0), visible: false), out _);

        Assert.Equal("older", Start(RawClient.Request(MatchKind.Random, "fresh1", Props(0, 0)), out _).Snapshot!.Name);

        // The match starts: "run" becomes 1 and "privacy" is kept; random joins now skip it, joins by name do not.
        olderMaster.Send(new UpdateProperties(new Dictionary<string, int> { ["run"] = 1 }));
        _server.Poll();
        Assert.Equal(Props(0, 1), _server.Sessions.Single(s => s.Name == "older").Properties);
        Assert.Equal("newer", Start(RawClient.Request(MatchKind.Random, "fresh2", Props(0, 0)), out _).Snapshot!.Name);
        Assert.Equal(ShutdownReason.Ok, Start(RawClient.Request(MatchKind.JoinByName, "older"), out _).Reason);
    }

    [Fact]
    public void Random_join_with_no_match_creates_a_session_under_the_generated_name_unless_it_is_taken()
    {
        Start(RawClient.Request(MatchKind.JoinOrCreate, "taken0", Props(1, 0)), out _);
        Assert.Equal(ShutdownReason.NameTaken, Start(RawClient.Request(MatchKind.Random, "taken0", Props(0, 0)), out _).Reason);
        var created = Start(RawClient.Request(MatchKind.Random, "new001", Props(0, 0)), out _);
        Assert.Equal(("new001", 1), (created.Snapshot!.Name, created.Snapshot.Master));
        Assert.Equal(Props(0, 0), created.Snapshot.Properties);
    }

    [Fact]
    public void A_wrong_protocol_version_is_refused_by_name()
    {
        var request = RawClient.Request(MatchKind.JoinOrCreate, "abc") with { Version = 999 };
        Assert.Equal(ShutdownReason.VersionMismatch, Start(request, out _).Reason);
    }

    [Fact]
    public void Guessing_codes_is_slowed_down()
    {
        var client = new RawClient(_network.CreateClient());
        _server.Poll();
        client.Poll();
        for (var i = 0; i < 40; i++) client.Send(RawClient.Request(MatchKind.JoinByName, $"guess{i}"));
        _server.Poll();
        client.Poll();
        var reasons = client.Received.OfType<StartReply>().Select(r => r.Reason).ToList();
        Assert.Equal(40, reasons.Count);
        Assert.Contains(ShutdownReason.TooManyRequests, reasons);
        Assert.Equal(ShutdownReason.GameNotFound, reasons[0]);
    }
}
