using Wraithwatch.Engine.UI;

namespace Wraithwatch.Engine.Raylib.UI;

/// <summary>Wires a desktop host's world to the interface: drawing after the 3D pass, mouse and keyboard, the clipboard.</summary>
public static class RaylibUi
{
    /// <summary>
    /// Registers the interface drawer on the host and feeds the interface from the world's input system (give that
    /// system its Raylib backend separately). The renderer is made on the first drawn frame, once the window exists.
    /// </summary>
    public static void Install(RaylibHost host)
    {
        var world = host.World;
        world.GetFeature<UiSystem>().Clipboard = new RaylibClipboard();
        InputSystemUiSource.Install(world);
        host.OverlayDrawers.Add(world.GetFeature<UiRendering>().Draw);
    }

    /// <summary>Owns the renderer; its fonts and textures are freed when the world shuts down, before the window closes.</summary>
    private sealed class UiRendering : IWorldFeature, IDisposable
    {
        private RaylibUiRenderer? _renderer;

        public void Attach(World world) { }

        public void Draw(World world) => (_renderer ??= new RaylibUiRenderer(world)).Draw(world);

        public void Dispose()
        {
            _renderer?.Dispose();
            _renderer = null;
        }
    }
}
