using System.Diagnostics;
using Wraithwatch.Engine;

namespace Wraithwatch.Game.UI.StartScreen;

/// <summary>
/// Opens an address with the desktop's default handler for it (the browser). The address goes to the handler as one
/// argument, never through a shell, so nothing in it can become a command.
/// </summary>
public sealed class SystemLinkHandler : ILinkHandler
{
    public void Open(Uri address)
    {
        try
        {
            using var process = Process.Start(StartInfo(address.AbsoluteUri));
        }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"No program could open {address}: {exception.Message}");
        }
    }

    private static ProcessStartInfo StartInfo(string address)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return new ProcessStartInfo(address) { UseShellExecute = true };
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address);
        return start;
    }
}
