namespace Wraithwatch.Game.UI.StartScreen;

/// <summary>Hands an address that <see cref="LinkOpener"/> has already checked to whatever shows it.</summary>
public interface ILinkHandler
{
    void Open(Uri address);
}
