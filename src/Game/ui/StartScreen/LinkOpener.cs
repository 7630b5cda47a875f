using Wraithwatch.Engine;

namespace Wraithwatch.Game.UI.StartScreen;

/// <summary>
/// Opens the game's own links. Only an address of <see cref="GameLinks"/> with the http or https scheme is passed
/// on; anything else is refused with a warning. Headless runs record the address; the desktop program installs
/// <see cref="SystemLinkHandler"/>.
/// </summary>
public sealed class LinkOpener : IWorldFeature
{
    public ILinkHandler Handler { get; set; } = new RecordingLinkHandler();

    public void Attach(World world) { }

    public static LinkOpener Current => World.Current.GetFeature<LinkOpener>();

    /// <summary>Makes the current world's links open in the desktop's browser.</summary>
    public static void UseSystemHandler(World world) => world.GetFeature<LinkOpener>().Handler = new SystemLinkHandler();

    /// <summary>True when the address was handed on.</summary>
    public bool Open(string address)
    {
        if (!GameLinks.All.Contains(address, StringComparer.Ordinal))
        {
            Log.Warning($"Refused to open a link that is not one of the game's: {address}");
            return false;
        }
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning($"Refused to open a link that is not a web address: {address}");
            return false;
        }
        Handler.Open(uri);
        return true;
    }
}
