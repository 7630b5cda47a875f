using System.Net;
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

    /// <summary>The UDP port the server listens on.</summary>
    public int Port => _transport.Port;

    /// <summary>Starts a server on <paramref name="bind"/>:<paramref name="port"/> (0 picks a free port).</summary>
    public static SessionServerHost Start(IPAddress bind, int port, SessionServerOptions? options = null)
    {
        var transport = new UdpServerTransport(bind, port);
        var service = new SessionService(transport, options) { MotionRelayInterval = MotionRelayInterval };
        service.Start();
        return new SessionServerHost(transport, service);
    }

    /// <summary>
    /// Starts a loopback server on <paramref name="port"/> unless that port is already taken (a server is
    /// probably there already). Returns null when it did not start one.
    /// </summary>
    public static SessionServerHost? TryStartOnLoopback(int port = NetworkDefaults.Port, SessionServerOptions? options = null)
    {
        try { return Start(IPAddress.Loopback, port, options); }
        catch (InvalidOperationException) { return null; }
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
