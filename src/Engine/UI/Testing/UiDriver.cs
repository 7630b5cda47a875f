using System.Globalization;
using System.Numerics;
using System.Text;
using Wraithwatch.Engine.Hosting;

namespace Wraithwatch.Engine.UI.Testing;

/// <summary>
/// Drives a world's interface the way a player would, for tests. Elements are found by path
/// ("Menu/Panel/Play", any trailing part of the full path works) or by name; clicks go through real hit testing
/// and fail with the reason (what covers the widget, which parent is inactive, that it is not interactable).
/// Every step lays the interface out first, so elements made this frame can be used at once.
/// </summary>
public sealed class UiDriver
{
    private readonly World _world;
    private readonly HeadlessHost? _host;

    public UiDriver(World world) => _world = world;

    public UiDriver(HeadlessHost host) : this(host.World) => _host = host;

    public UiSystem Ui => _world.GetFeature<UiSystem>();
    public Localization Localization => _world.GetFeature<Localization>();

    /// <summary>Runs frames on the host the driver was made with.</summary>
    public void Step(int frames = 1)
    {
        if (_host is null) throw new UiDriverException("This driver has no host to step; create it with a HeadlessHost");
        _host.RunFrames(frames);
    }

    // ---- finding ----

    /// <summary>The one element matching a path or name; throws with the candidates when there are none or several.</summary>
    public GameObject Find(string pathOrName)
    {
        var matches = Matches(pathOrName);
        if (matches.Count == 1) return matches[0];
        if (matches.Count > 1)
        {
            var active = matches.Where(m => m.ActiveInHierarchy).ToList();
            if (active.Count == 1) return active[0];
            throw new UiDriverException($"'{pathOrName}' matches {matches.Count} elements: " +
                string.Join(", ", matches.Select(m => $"'{UiTree.PathOf(m)}'{(m.ActiveInHierarchy ? "" : " (inactive)")}")));
        }
        var last = pathOrName.Split('/', StringSplitOptions.RemoveEmptyEntries).LastOrDefault() ?? pathOrName;
        var similar = AllElements().Where(e => IsSimilar(e.Name, last)).Take(8).Select(e => $"'{UiTree.PathOf(e)}'").ToList();
        throw new UiDriverException($"No interface element '{pathOrName}'" + (similar.Count > 0 ? $"; similar: {string.Join(", ", similar)}" : ""));
    }

    public GameObject? TryFind(string pathOrName)
    {
        var matches = Matches(pathOrName);
        return matches.Count == 1 ? matches[0] : matches.Count(m => m.ActiveInHierarchy) == 1 ? matches.First(m => m.ActiveInHierarchy) : null;
    }

    public T Find<T>(string pathOrName) where T : class =>
        Find(pathOrName).GetComponent<T>() ?? throw new UiDriverException($"'{pathOrName}' has no {typeof(T).Name}");

    public bool Exists(string pathOrName) => Matches(pathOrName).Count > 0;

    /// <summary>The active element whose text shows exactly <paramref name="shown"/>.</summary>
    public GameObject FindByText(string shown) => Single(
        AllElements().Where(e => e.ActiveInHierarchy && e.GetComponent<Text>() is { } t && t.Value == shown), $"text \"{shown}\"");

    /// <summary>The active element showing a localization term.</summary>
    public GameObject FindByTerm(string term) => Single(
        AllElements().Where(e => e.ActiveInHierarchy && e.GetComponent<LocalizedText>() is { } l && l.Term == term), $"term '{term}'");

    /// <summary>Every element under the enabled canvases, inactive ones included, in tree order.</summary>
    public IEnumerable<GameObject> AllElements()
    {
        foreach (var canvas in Ui.Canvases.ToArray())
        foreach (var node in canvas.GameObject.SelfAndDescendants())
            yield return node;
    }

    // ---- acting ----

    /// <summary>Clicks through hit testing and returns what happened (use this to check a click is blocked).</summary>
    public ClickResult TryClick(string pathOrName) => TryClick(Find(pathOrName));
    public ClickResult TryClick(Component widget) => TryClick(widget.GameObject);
    public ClickResult TryClick(GameObject element) => Ui.ClickThroughHitTest(element);

    /// <summary>Clicks through hit testing; throws with the reason when the click does not reach the widget.</summary>
    public void Click(string pathOrName) => Click(Find(pathOrName));
    public void Click(Component widget) => Click(widget.GameObject);

    public void Click(GameObject element)
    {
        var result = TryClick(element);
        if (!result.Succeeded) throw new UiDriverException(result.Message);
    }

    /// <summary>Clicks an input field to focus it, then types, as the keyboard would (limit and pairs included).</summary>
    public void Type(string pathOrName, string text, bool submit = false) => Type(Find<InputField>(pathOrName), text, submit);

    public void Type(InputField field, string text, bool submit = false)
    {
        if (Ui.Input.Focused != field) Click(field);
        Ui.Input.TypeText(text);
        if (submit) Ui.Input.PressKey(UiKey.Enter);
    }

    /// <summary>Empties a field by focusing it and pressing backspace until it is empty.</summary>
    public void ClearField(InputField field)
    {
        if (Ui.Input.Focused != field) Click(field);
        field.CaretPosition = field.Text.Length;
        for (var guard = field.Text.Length; guard >= 0 && field.Text.Length > 0; guard--) Ui.Input.PressKey(UiKey.Backspace);
    }

    public void PressKey(UiKey key) => Ui.Input.PressKey(key);

    /// <summary>Presses at the element's visible centre, moves by <paramref name="delta"/> in steps, releases.</summary>
    public void Drag(string pathOrName, Vector2 delta, int steps = 8) => Drag(Find(pathOrName), delta, steps);

    public void Drag(GameObject element, Vector2 delta, int steps = 8)
    {
        var start = Reachable(element);
        DragFromTo(start, start + delta, steps);
    }

    /// <summary>Drags a slider's knob to where <paramref name="value"/> lies (through hit testing).</summary>
    public void DragSlider(string pathOrName, float value) => DragSlider(Find<Slider>(pathOrName), value);

    public void DragSlider(Slider slider, float value)
    {
        var start = Reachable(slider.GameObject);
        var knob = slider.PointFor(slider.Value);
        if (Ui.HitTest(knob).Element is { } onKnob && UiInputRouter.WidgetOf(onKnob) == slider) start = knob;
        DragFromTo(start, slider.PointFor(value), 4);
    }

    /// <summary>Turns the wheel over an element, in notches (positive scrolls up).</summary>
    public void Scroll(string pathOrName, float notches) => Scroll(Find(pathOrName), notches);

    public void Scroll(GameObject element, float notches) => Ui.Input.Scroll(Reachable(element), new Vector2(0, notches));

    // ---- reading ----

    /// <summary>The text shown by an element: its own text, else the first active one below it, depth first.</summary>
    public string TextOf(string pathOrName) => TextOf(Find(pathOrName));

    public string TextOf(GameObject element)
    {
        if (element.GetComponent<InputField>() is { } field) return field.Text;
        var text = FirstText(element) ?? throw new UiDriverException($"'{UiTree.PathOf(element)}' shows no text");
        return text.Value;
    }

    public string? TermOf(string pathOrName) => TermOf(Find(pathOrName));

    public string? TermOf(GameObject element) =>
        element.GetComponent<LocalizedText>()?.Term ?? FirstText(element)?.GetComponent<LocalizedText>()?.Term;

    public bool IsInteractable(string pathOrName) => Find<Selectable>(pathOrName).IsInteractable;

    public float EffectiveAlpha(GameObject element) => UiTree.GroupAlpha(element);

    /// <summary>The windows open now, bottom to top: the active children of the canvases on the window layer.</summary>
    public IReadOnlyList<GameObject> OpenWindows() =>
        Ui.Canvases.Where(c => c.Layer == UiLayer.Windows && c.IsActiveAndEnabled)
            .SelectMany(c => UiTree.ActiveChildren(c.GameObject))
            .Where(w => w.IsAlive && !w.IsDestroyPending)
            .ToList();

    /// <summary>The open windows carrying a component of type <typeparamref name="T"/>, bottom to top.</summary>
    public IReadOnlyList<T> OpenWindows<T>() where T : class =>
        OpenWindows().Select(w => w.GetComponent<T>()).OfType<T>().ToList();

    /// <summary>A readable dump of the interface tree, for failure messages.</summary>
    public string Dump()
    {
        Ui.Layout();
        var builder = new StringBuilder();
        foreach (var canvas in Ui.Canvases)
        {
            builder.Append(CultureInfo.InvariantCulture, $"[{canvas.Layer} {canvas.SortOrder}] ");
            DumpNode(canvas.GameObject, 0, builder);
        }
        return builder.ToString();
    }

    private void DumpNode(GameObject node, int depth, StringBuilder builder)
    {
        if (depth > 0) builder.Append(' ', depth * 2);
        builder.Append(node.Name);
        if (!node.ActiveSelf) builder.Append(" (inactive)");
        foreach (var component in node.GetComponents<Component>())
        {
            switch (component)
            {
                case Text text: builder.Append(CultureInfo.InvariantCulture, $" text=\"{text.Value}\""); break;
                case LocalizedText localized: builder.Append(CultureInfo.InvariantCulture, $" term={localized.Term}"); break;
                case Selectable selectable: builder.Append(CultureInfo.InvariantCulture, $" {selectable.GetType().Name}{(selectable.IsInteractable ? "" : "(off)")}"); break;
                case CanvasGroup group: builder.Append(CultureInfo.InvariantCulture, $" alpha={group.Alpha:0.##}"); break;
                case Image { BlocksPointer: true }: builder.Append(" blocker"); break;
                case ScrollView: builder.Append(" ScrollView"); break;
            }
        }
        if (node.GetComponent<RectTransform>() is { } rect) builder.Append(' ').Append(rect.Rect);
        builder.AppendLine();
        foreach (var child in node.Transform.Children) DumpNode(child.GameObject, depth + 1, builder);
    }

    private static Text? FirstText(GameObject element)
    {
        if (element.GetComponent<Text>() is { } own) return own;
        foreach (var child in element.Transform.Children)
        {
            if (!child.GameObject.ActiveSelf) continue;
            if (FirstText(child.GameObject) is { } found) return found;
        }
        return null;
    }

    private List<GameObject> Matches(string pathOrName)
    {
        var query = pathOrName.Trim('/');
        var suffix = "/" + query;
        return AllElements().Where(e =>
        {
            var path = UiTree.PathOf(e);
            return path == query || path.EndsWith(suffix, StringComparison.Ordinal);
        }).ToList();
    }

    private static bool IsSimilar(string name, string wanted) =>
        name.Contains(wanted, StringComparison.OrdinalIgnoreCase) || name.Length >= 3 && wanted.Contains(name, StringComparison.OrdinalIgnoreCase);

    private static GameObject Single(IEnumerable<GameObject> candidates, string what)
    {
        var list = candidates.ToList();
        return list.Count switch
        {
            1 => list[0],
            0 => throw new UiDriverException($"No active element shows {what}"),
            _ => throw new UiDriverException($"{list.Count} elements show {what}: {string.Join(", ", list.Select(e => $"'{UiTree.PathOf(e)}'"))}"),
        };
    }

    /// <summary>The point a pointer would use for the element; throws when the element cannot be reached there.</summary>
    private Vector2 Reachable(GameObject element)
    {
        if (!element.ActiveInHierarchy) throw new UiDriverException($"'{UiTree.PathOf(element)}' is inactive");
        Ui.Layout();
        var rect = element.GetComponent<RectTransform>()?.VisibleRect.Intersect(Ui.VirtualScreen) ?? UiRect.Empty;
        if (rect.IsEmpty) throw new UiDriverException($"'{UiTree.PathOf(element)}' is out of view");
        var point = rect.Center;
        var hit = Ui.HitTest(point);
        if (hit.Element is null || !UiTree.IsSelfOrDescendant(hit.Element, element) && !UiTree.IsSelfOrDescendant(element, hit.Element))
            throw new UiDriverException($"'{UiTree.PathOf(element)}' is blocked by " +
                (hit.Element is null ? "nothing that takes the pointer" : $"'{UiTree.PathOf(hit.Element)}' on the {hit.Canvas!.Layer} layer"));
        return point;
    }

    private void DragFromTo(Vector2 from, Vector2 to, int steps)
    {
        Ui.Input.PointerMove(from);
        Ui.Input.PointerDown(from);
        for (var i = 1; i <= steps; i++) Ui.Input.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
        Ui.Input.PointerUp(to);
    }
}
