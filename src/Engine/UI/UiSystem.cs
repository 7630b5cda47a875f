using System.Numerics;

namespace Wraithwatch.Engine.UI;

/// <summary>
/// The interface of one world: its canvases, the virtual screen, layout, hit testing and input routing.
/// Every frame it reads input just after the frame begins (before behaviours update) and lays the tree out again
/// after the late update, so what is drawn matches that frame's changes.
/// </summary>
public sealed class UiSystem : IWorldFeature, IDisposable
{
    /// <summary>The virtual screen every layout is written for; windows of other sizes scale it.</summary>
    public static readonly Vector2 ReferenceResolution = new(1920, 1080);

    private readonly List<Canvas> _canvases = new();
    private readonly List<IDisposable> _steps = new();
    private readonly List<Canvas> _passCanvases = new();
    private long _enabledSequence;
    private bool _orderDirty;
    private Vector2 _screenSize = ReferenceResolution;

    public UiSystem() => Input = new UiInputRouter(this);

    public World World { get; private set; } = null!;
    public UiInputRouter Input { get; }
    public IUiInputSource? InputSource { get; set; }
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>Window size in pixels.</summary>
    public Vector2 ScreenSize
    {
        get => _screenSize;
        set => _screenSize = new Vector2(MathF.Max(1, value.X), MathF.Max(1, value.Y));
    }

    /// <summary>Pixels per virtual unit: the reference resolution fits the window, the other axis grows.</summary>
    public float ScaleFactor => MathF.Min(_screenSize.X / ReferenceResolution.X, _screenSize.Y / ReferenceResolution.Y);

    /// <summary>Size of the virtual screen: the reference resolution, widened or heightened to the window's shape.</summary>
    public Vector2 VirtualSize => _screenSize / ScaleFactor;

    public UiRect VirtualScreen => new(0, 0, VirtualSize.X, VirtualSize.Y);

    /// <summary>Enabled canvases, bottom to top.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            if (_orderDirty)
            {
                _canvases.Sort(static (a, b) =>
                    a.Layer != b.Layer ? a.Layer.CompareTo(b.Layer)
                    : a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder)
                    : a.EnabledSequence.CompareTo(b.EnabledSequence));
                _orderDirty = false;
            }
            return _canvases;
        }
    }

    public void Attach(World world)
    {
        World = world;
        _steps.Add(world.Loop.Add(FramePhase.BeginFrame, "interface input", ReadInput, order: 100));
        _steps.Add(world.Loop.Add(FramePhase.PostLateUpdate, "interface layout", Layout, order: 100));
    }

    public Vector2 ScreenToVirtual(Vector2 pixels) => pixels / ScaleFactor;
    public Vector2 VirtualToScreen(Vector2 position) => position * ScaleFactor;

    /// <summary>Lays out every canvas now. The frame loop does this each frame; tests and the driver call it at will.</summary>
    public void Layout() => LayoutPass.Run(this);

    /// <summary>The top-most element under a virtual point that stops the pointer, across every layer.</summary>
    public UiHit HitTest(Vector2 position) => HitTester.Test(this, position);

    /// <summary>True when the pointer's press began on the interface, or (with no press) it hovers over an element that stops it.</summary>
    public bool IsPointerOverUi(int pointer = 0)
    {
        if (Input.IsPressOnUi(pointer)) return true;
        return Input.PointerPositions.TryGetValue(pointer, out var position) && HitTest(position).IsHit;
    }

    /// <summary>The whole draw list, bottom to top, for the backend.</summary>
    public void CollectDrawList(List<UiDrawItem> items) => DrawListBuilder.Collect(this, items);

    /// <summary>
    /// Clicks a widget the way a player would: at the centre of its visible part, through hit testing, so overlays,
    /// disabled states and inactive parents all count. Used by the test driver and by keyboard shortcuts, which must
    /// not act through an open window or the load screen.
    /// </summary>
    public ClickResult ClickThroughHitTest(GameObject target) => ClickProbe.Click(this, target);

    /// <summary>The canvases in order, copied into a list kept between passes: a pass may enable or disable one.</summary>
    internal List<Canvas> CanvasesForPass()
    {
        _passCanvases.Clear();
        _passCanvases.AddRange(Canvases);
        return _passCanvases;
    }

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.EnabledSequence = _enabledSequence++;
        _canvases.Add(canvas);
        _orderDirty = true;
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void MarkOrderDirty() => _orderDirty = true;

    private void ReadInput()
    {
        if (Input.Focused is { } focused && !focused.IsActiveAndEnabled) Input.Focus(null);
        Layout();
        InputSource?.Pump(this);
    }

    public void Dispose()
    {
        foreach (var step in _steps) step.Dispose();
        _steps.Clear();
        Input.CancelAll();
    }
}
