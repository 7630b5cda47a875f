using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Game.Tutorial;

/// <summary>A plain toast line: shows the term at once and keeps it until the next one.</summary>
public sealed class PlainToast : Behaviour, ITutorialToast
{
    public LocalizedText? label;

    /// <summary>The last term shown.</summary>
    public string? Term { get; private set; }

    public void Show(string term, bool ignoreTimeScale)
    {
        Term = term;
        label?.SetTerm(term);
    }
}

/// <summary>A plain pointer: sits on its target until cancelled.</summary>
public sealed class PlainCursor : Behaviour, ITutorialCursor
{
    public RectTransform? pointer;

    public Transform? Target { get; private set; }

    public void MoveTutorialCursorToTarget(Transform target, float seconds, bool ignoreTimeScale)
    {
        Target = target;
        if (pointer is null) return;
        pointer.GameObject.SetActive(true);
        if (target.GameObject.GetComponent<RectTransform>() is { } rect && rect.Transform.Parent is not null)
            pointer.Transform.Position = rect.Transform.Position;
    }

    public void Cancel()
    {
        Target = null;
        pointer?.GameObject.SetActive(false);
    }

    /// <summary>A toast line and a pointer on the tutorial's own canvas layer.</summary>
    public static (PlainToast Toast, PlainCursor Cursor) Build()
    {
        var canvas = Ui.Canvas("TutorialHints", UiLayer.Tutorial);
        var label = Ui.Label(canvas, "Toast", "", UiTheme.BodySize, TextAlign.Center);
        label.Rect().Place(UiAnchor.Top, new Vector2(0, 80), new Vector2(1200, 60));
        var toast = canvas.GameObject.AddComponent<PlainToast>();
        toast.label = label.GetComponent<LocalizedText>() ?? label.GameObject.AddComponent<LocalizedText>();
        var pointer = Ui.Image(canvas, "Pointer", new Color(1f, 0.85f, 0.3f, 0.9f)).Rect();
        pointer.Place(UiAnchor.Center, Vector2.Zero, new Vector2(36, 36));
        pointer.GameObject.SetActive(false);
        var cursor = canvas.GameObject.AddComponent<PlainCursor>();
        cursor.pointer = pointer;
        return (toast, cursor);
    }
}
