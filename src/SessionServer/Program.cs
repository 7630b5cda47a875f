/*
 * Runs the session server from its command line until Ctrl+C or the idle limit stops it. Exits
 * with 2 for bad arguments, 1 when the server cannot start, and 0 after help or a normal stop.
 */
using Wraithwatch.SessionServer;

ServerCommandLine line;
try
{
    line = ServerCommandLine.Parse(args);
}
catch (ArgumentException error)
{
    Console.Error.WriteLine($"SessionServer: {error.Message}");
    Console.Error.WriteLine(ServerCommandLine.Usage);
    return 2;
}
if (line.HelpRequested)
{
    Console.WriteLine(ServerCommandLine.Help);
    return 0;
}

var options = line.Limits with { Log = text => Console.WriteLine($"{DateTime.UtcNow:HH:mm:ss.fff} {text}") };
var started = SessionServerHost.TryStart(line.Bind, line.Port, options);
if (started.Host is not { } server)
{
    Console.Error.WriteLine($"SessionServer: {started.Reason}");
    return 1;
}
using var host = server;
Console.WriteLine($"session server listening on {line.Bind}:{host.Port}");
var stop = new ManualResetEventSlim();
Console.CancelKeyPress += (_, e) =>
{
    // Cancelling the default kill lets Wait return and the host be disposed.
    e.Cancel = true;
    stop.Set();
};
IdleExit.Wait(stop, host.Service, line.IdleExitSeconds, text => options.Log?.Invoke(text));
return 0;
