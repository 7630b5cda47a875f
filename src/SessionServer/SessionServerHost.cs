using System.Net;
using System.Net.Sockets;
using Wraithwatch.Net;
using Wraithwatch.Net.Transport;

namespace Wraithwatch.SessionServer;

/// <summary>
/// Runs a <see cref="SessionService"/> over UDP on its own thread. The desktop game starts one in-process when
/// nothing answers on loopback, so two windows on one machine can play together with no set-up.
/// </summary>
public sealed class SessionServerHost : IDisposable
{
    private readonly UdpServerTransport _transport;
    private readonly Thread _thread;
    private const int GatherMilliseconds = 1;

    /// <summary>Relayed motion goes out as often as a player samples it.</summary>
    private static readonly TimeSpan MotionRelayInterval = TimeSpan.FromSeconds((double)NetworkDefaults.MotionSendInterval / NetworkDefaults.TickRate);
    private static readonly TimeSpan IdleWake = TimeSpan.FromSeconds(1);

    private volatile bool _running = true;

    private SessionServerHost(UdpServerTransport transport, SessionService service)
    {
        _transport = transport;
        Service = service;
        _thread = new Thread(Run) { IsBackground = true, Name = "session server" };
        _thread.Start();
    }

    public SessionService Service { get; }

    /// <summary>The UDP transport's own figures (bytes, packets, datagrams too large to read).</summary>
    public TransportCounters TransportCounters => _transport.Counters;

    /// <summary>The UDP port the server listens on.</summary>
    public int Port => _transport.Port;

    /// <summary>Starts a server on <paramref name="bind"/>:<paramref name="port"/> (0 picks a free port); throws when it cannot listen.</summary>
    public static SessionServerHost Start(IPAddress bind, int port, SessionServerOptions? options = null)
    {
        var transport = new UdpServerTransport(bind, port);
        var service = new SessionService(transport, options) { MotionRelayInterval = MotionRelayInterval };
        service.Start();
        return new SessionServerHost(transport, service);
    }

    /// <summary>
    /// Starts a server, or says in one sentence why it cannot listen. The port is tried with a plain socket
    /// first, so a taken port or a foreign address is told apart without the network library's own error output.
    /// </summary>
    public static ServerStart TryStart(IPAddress bind, int port, SessionServerOptions? options = null)
    {
        if (ProbeBind(bind, port) is { } refused) return new ServerStart(null, refused.Failure, refused.Reason);
        try { return new ServerStart(Start(bind, port, options), BindFailure.None, null); }
        catch (InvalidOperationException exception) { return new ServerStart(null, BindFailure.Other, exception.Message); }
    }

    /// <summary>
    /// Starts a loopback server on <paramref name="port"/> unless that port is already taken (a server is
    /// probably there already). Returns null when it did not start one.
    /// </summary>
    public static SessionServerHost? TryStartOnLoopback(int port = NetworkDefaults.Port, SessionServerOptions? options = null) =>
        TryStart(IPAddress.Loopback, port, options).Host;

    private static (BindFailure Failure, string Reason)? ProbeBind(IPAddress bind, int port)
    {
        using var socket = new Socket(bind.AddressFamily, SocketType.Dgram, ProtocolType.Udp);
        try
        {
            socket.Bind(new IPEndPoint(bind, port));
            return null;
        }
        catch (SocketException exception)
        {
            return exception.SocketErrorCode switch
            {
                SocketError.AddressAlreadyInUse => (BindFailure.PortInUse, $"UDP port {port} on {bind} is already in use"),
                SocketError.AddressNotAvailable => (BindFailure.AddressNotLocal, $"{bind} is not an address of this machine"),
                SocketError.AccessDenied => (BindFailure.Other, $"no permission to listen on UDP port {port}"),
                _ => (BindFailure.Other, $"cannot listen on {bind} port {port}: {exception.Message}"),
            };
        }
    }

    private void Run()
    {
        while (_running)
        {
            // Asleep until a packet or a connection change arrives: an idle server costs nothing.
            _transport.WaitForTraffic(Service.MotionRelayDueIn ?? IdleWake);
            if (!_running) break;
            var busy = false;
            try { busy = Service.Poll(); }
            catch (Exception exception) { Service.ReportFault(exception); }
            _transport.FlushSends();
            // Under load, let a moment's packets gather so one pass handles and sends many: a millisecond at most,
            // well inside a frame, instead of a pass (and a send to every player) per packet.
            if (busy) Thread.Sleep(GatherMilliseconds);
        }
        Service.Stop();
    }

    public void Dispose()
    {
        if (!_running) return;
        _running = false;
        _transport.Wake();
        if (Thread.CurrentThread != _thread) _thread.Join(2000);
    }
}

public enum BindFailure { None, PortInUse, AddressNotLocal, Other }

/// <summary>A started server, or why none started.</summary>
public sealed record ServerStart(SessionServerHost? Host, BindFailure Failure, string? Reason);
