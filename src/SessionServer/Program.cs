using System.Net;
using Wraithwatch.Net;
using Wraithwatch.SessionServer;

var port = NetworkDefaults.Port;
var bind = IPAddress.Any;
var idleExit = 0;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--port" when i + 1 < args.Length && int.TryParse(args[i + 1], out var chosen) && chosen is >= 0 and <= 65535:
            port = chosen;
            i++;
            break;
        case "--bind" when i + 1 < args.Length && IPAddress.TryParse(args[i + 1], out var address):
            bind = address;
            i++;
            break;
        case "--idle-exit" when i + 1 < args.Length && int.TryParse(args[i + 1], out var seconds) && seconds > 0:
            idleExit = seconds;
            i++;
            break;
        default:
            Console.Error.WriteLine("usage: SessionServer [--port N] [--bind ADDRESS] [--idle-exit SECONDS]");
            return 2;
    }
}

var options = new SessionServerOptions { Log = line => Console.WriteLine($"{DateTime.UtcNow:HH:mm:ss.fff} {line}") };
using var host = SessionServerHost.Start(bind, port, options);
Console.WriteLine($"session server listening on {bind}:{host.Port}");
var stop = new ManualResetEventSlim();
Console.CancelKeyPress += (_, e) =>
{
    e.Cancel = true;
    stop.Set();
};
IdleExit.Wait(stop, host.Service, idleExit, line => options.Log?.Invoke(line));
return 0;
