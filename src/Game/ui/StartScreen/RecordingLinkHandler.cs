using Wraithwatch.Engine;

namespace Wraithwatch.Game.UI.StartScreen;

/// <summary>The handler of headless runs and tests: it only notes and logs the addresses it was asked to open.</summary>
public sealed class RecordingLinkHandler : ILinkHandler
{
    public List<Uri> Opened { get; } = new();

    public void Open(Uri address)
    {
        Opened.Add(address);
        Log.Info($"Link not opened in this run: {address}");
    }
}
