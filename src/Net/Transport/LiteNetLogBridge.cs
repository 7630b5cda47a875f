using System.Globalization;
using LiteNetLib;
using Wraithwatch.Engine.Logging;

namespace Wraithwatch.Net.Transport;

/// <summary>
/// LiteNetLib's own diagnostics ("DataReceived: bad!" for every malformed datagram among them) go into our log at
/// Debug level, which is off by default, instead of straight to standard output. LiteNetLib's logger is one per
/// process, so it is installed once, by the first UDP transport.
/// </summary>
public sealed class LiteNetLogBridge(Logger target) : INetLogger
{
    private static int _installed;

    public static void Install()
    {
        if (Interlocked.Exchange(ref _installed, 1) == 0) NetDebug.Logger = new LiteNetLogBridge(Logger.Global);
    }

    public void WriteNet(NetLogLevel level, string str, params object[] args)
    {
        // A flood of bad datagrams must cost next to nothing while Debug is off.
        if (!target.IsEnabled(LogLevel.Debug)) return;
        var text = args.Length == 0 ? str : string.Format(CultureInfo.InvariantCulture, str, args);
        target.Write(LogLevel.Debug, $"LiteNetLib {level}: {LogText.Safe(text, 512)}", "LiteNetLib");
    }
}
