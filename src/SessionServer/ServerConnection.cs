/*
 * Keeps one client's place in a session, its rate limits and its outgoing queues. Motion waits
 * apart from Reliable, as bare samples, because it travels in unreliable packets.
 */
using Wraithwatch.Net.Wire;

namespace Wraithwatch.SessionServer;

/// <summary>One connected client, and the messages waiting to go to it.</summary>
internal sealed class ServerConnection(int id, string address, SessionServerOptions options)
{
    public int Id { get; } = id;
    public string Address { get; } = address;
    public ServerSession? Session { get; set; }
    public int Player { get; set; }
    public TokenBucket Messages { get; } = new(options.MessagesPerSecond, options.MessageBurst);
    /// <summary>
    /// The limit is per minute but the rate per second: 30 a minute gives 0.5.
    /// </summary>
    public TokenBucket FailedJoins { get; } = new(options.FailedJoinsPerMinute / 60.0, options.FailedJoinsPerMinute);
    public TokenBucket Calls { get; } = new(options.CallsPerSecond, options.CallBurst);
    public RefusedCalls RefusedCalls { get; } = new();
    public List<NetMessage> Reliable { get; } = new();
    public List<MotionEntry> Motion { get; } = new();
}
