namespace Wraithwatch.Engine.UI;

/// <summary>
/// The root of a tree of interface elements, covering the whole virtual screen. Canvases are drawn and hit-tested by
/// <see cref="Layer"/>, then <see cref="SortOrder"/>, then the order they were enabled in (later on top).
/// </summary>
public sealed class Canvas : Behaviour
{
    private UiLayer _layer = UiLayer.SceneInterface;
    private int _sortOrder;

    public UiLayer Layer
    {
        get => _layer;
        set { _layer = value; System?.MarkOrderDirty(); }
    }

    public int SortOrder
    {
        get => _sortOrder;
        set { _sortOrder = value; System?.MarkOrderDirty(); }
    }

    internal long EnabledSequence { get; set; }
    internal UiSystem? System { get; private set; }

    protected override void OnEnable()
    {
        System = World.GetFeature<UiSystem>();
        System.Register(this);
    }

    protected override void OnDisable()
    {
        System?.Unregister(this);
        System = null;
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        System = null;
    }
}
