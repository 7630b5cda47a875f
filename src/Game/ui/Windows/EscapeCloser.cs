using Wraithwatch.Engine;
using Wraithwatch.Engine.Input;

namespace Wraithwatch.Game.UI.Windows;

/// <summary>
/// Closes its window on Escape while it is the top window of its manager. One press closes one window, however
/// many windows with a closer are open.
/// </summary>
public sealed class EscapeCloser : Behaviour
{
    private Window? _window;

    public static void AddTo(GameObject windowRoot) => windowRoot.AddComponent<EscapeCloser>();

    protected override void Awake() => _window = GetComponent<Window>();

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape) || _window is not { IsClosed: false } window) return;
        var manager = World.FindObjectOfType<WindowsManager>();
        if (manager is null || manager.windows.Count == 0 || manager.windows[^1] != window) return;
        var pressed = World.GetFeature<EscapePress>();
        if (pressed.HandledFrame == Time.FrameCount) return;
        pressed.HandledFrame = Time.FrameCount;
        window.Close();
    }

    /// <summary>The frame whose Escape press has closed a window already.</summary>
    private sealed class EscapePress : IWorldFeature
    {
        public int HandledFrame = -1;

        public void Attach(World world) { }
    }
}
