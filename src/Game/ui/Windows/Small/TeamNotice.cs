using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Game.UI.Windows;

/// <summary>
/// A short notice at the top of the screen in the small windows' look (a dark panel, a red top edge), that goes by
/// itself after a few seconds of real time. It takes no clicks and no keys, so a hunt goes on beneath it. Notices
/// that come while one shows stack under it; each belongs to the scene it was shown in.
/// </summary>
public sealed class TeamNotice : Behaviour
{
    public const string ObjectName = "[Team notice]";

    /// <summary>Seconds of real time a notice stays.</summary>
    public const float ShowSeconds = 6f;

    /// <summary>At most this many notices show at once; a new one pushes out the oldest.</summary>
    public const int MaxShown = 3;

    private static readonly Vector2 EntrySize = new(1000, 96);
    private readonly List<(Text Text, float Until)> _entries = new();
    private RectTransform? _root;

    /// <summary>The texts showing, oldest first.</summary>
    public IEnumerable<string> Texts => _entries.Select(e => e.Text.Value);

    /// <summary>Shows <paramref name="text"/> in the active scene, under any notice already showing.</summary>
    public static TeamNotice Show(string text)
    {
        var world = World.Current;
        var notice = world.FindObjectOfType<TeamNotice>() ?? Create();
        notice.Add(text);
        return notice;
    }

    private static TeamNotice Create()
    {
        // Above the windows, below the load screen; the pointer passes through to whatever lies beneath.
        var canvas = Ui.Canvas(ObjectName, UiLayer.Windows, sortOrder: 100);
        canvas.GameObject.AddComponent<CanvasGroup>().BlocksPointer = false;
        var notice = canvas.GameObject.AddComponent<TeamNotice>();
        notice._root = canvas.Rect();
        return notice;
    }

    private void Add(string text)
    {
        if (_entries.Count >= MaxShown) RemoveAt(0);
        var panel = Ui.Panel(_root!, "Notice");
        panel.Color = UiTheme.Panel.WithAlpha(1f);
        Ui.Image(panel, "Edge", UiTheme.Accent).Rect().StretchTop(6);
        var label = Ui.Text(panel, "Text", text, UiTheme.BodySize, TextAlign.Center);
        label.Rect().Stretch(left: 32, top: 14, right: 32, bottom: 8);
        _entries.Add((label, Time.UnscaledTime + ShowSeconds));
        Arrange();
    }

    protected override void Update()
    {
        var removed = false;
        while (_entries.Count > 0 && Time.UnscaledTime >= _entries[0].Until)
        {
            RemoveAt(0);
            removed = true;
        }
        if (_entries.Count == 0) Destroy(GameObject);
        else if (removed) Arrange();
    }

    private void RemoveAt(int index)
    {
        var panel = _entries[index].Text.Transform.Parent!.GameObject;
        _entries.RemoveAt(index);
        DestroyImmediate(panel);
    }

    private void Arrange()
    {
        for (var i = 0; i < _entries.Count; i++)
            _entries[i].Text.Transform.Parent!.GameObject.GetComponent<RectTransform>()!
                .Place(UiAnchor.Top, new Vector2(0, 40 + i * (EntrySize.Y + 16)), EntrySize);
    }
}
