using System.Numerics;
using System.Text;

namespace Wraithwatch.Engine.UI;

public enum InputValidation
{
    None,
    /// <summary>Letters and digits only.</summary>
    Alphanumeric,
    /// <summary>Digits only.</summary>
    Digits,
}

/// <summary>
/// A single-line text box. <see cref="CharacterLimit"/> counts UTF-16 units (0 = no limit) and applies to typing,
/// pasting and to <see cref="Text"/> set from code. A press focuses it; Enter submits and ends editing; a press
/// elsewhere ends editing. <see cref="ValueChanged"/> follows every change, <see cref="EndEdit"/> the end of editing.
/// </summary>
public class InputField : Selectable
{
    private string _text = "";
    private int _characterLimit;
    private int _caret;

    public event Action<string>? ValueChanged;
    public event Action<string>? EndEdit;
    public event Action<string>? Submitted;

    public string Text
    {
        get => _text;
        set => SetText(TextEditing.Truncate(value ?? "", _characterLimit), int.MaxValue);
    }

    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            SetText(TextEditing.Truncate(_text, _characterLimit), _caret);
        }
    }

    public InputValidation Validation { get; set; }

    /// <summary>Shown, dimmed, while the text is empty.</summary>
    public string Placeholder { get; set; } = "";

    public float FontSize { get; set; } = UiTheme.BodySize;

    /// <summary>Caret position in UTF-16 units, never inside a surrogate pair.</summary>
    public int CaretPosition
    {
        get => _caret;
        set => _caret = TextEditing.ClampCaret(_text, value);
    }

    public bool IsFocused { get; internal set; }

    /// <summary>Real time at which the caret last moved; the caret blinks from there in unscaled time.</summary>
    public double CaretMovedAt { get; private set; }

    public void SetTextWithoutNotify(string value)
    {
        _text = TextEditing.Truncate(value ?? "", _characterLimit);
        _caret = _text.Length;
    }

    /// <summary>Gives this field the keyboard, as a press on it would.</summary>
    public void Focus()
    {
        if (IsInteractable) Ui.Input.Focus(this);
    }

    /// <summary>Takes the keyboard away, raising <see cref="EndEdit"/> if it was focused.</summary>
    public void Blur()
    {
        if (IsFocused) Ui.Input.Focus(null);
    }

    /// <summary>Types text at the caret with the same limit and filtering as the keyboard.</summary>
    public void Type(string typed)
    {
        var filtered = new StringBuilder();
        foreach (var rune in TextEditing.Runes(typed))
            if (Accepts(rune)) filtered.Append(rune.ToString());
        var (text, caret) = TextEditing.Insert(_text, _caret, filtered.ToString(), _characterLimit);
        SetText(text, caret);
    }

    public void HandleKey(UiKey key)
    {
        switch (key)
        {
            case UiKey.Backspace: Apply(TextEditing.Backspace(_text, _caret)); break;
            case UiKey.Delete: Apply(TextEditing.Delete(_text, _caret)); break;
            case UiKey.Left: MoveCaret(TextEditing.PreviousBoundary(_text, _caret)); break;
            case UiKey.Right: MoveCaret(TextEditing.NextBoundary(_text, _caret)); break;
            case UiKey.Home: MoveCaret(0); break;
            case UiKey.End: MoveCaret(_text.Length); break;
            case UiKey.Paste: Type(SingleLine(Ui.Clipboard.GetText())); break;
            case UiKey.Copy: Ui.Clipboard.SetText(_text); break;
            case UiKey.Enter: Submit(); break;
            case UiKey.Escape: Blur(); break;
        }
    }

    internal void RaiseEndEdit() => Raise(EndEdit, "an end-edit listener");

    internal void OnFocusChanged(bool focused)
    {
        IsFocused = focused;
        if (focused) MoveCaret(_text.Length);
    }

    protected internal override void OnClick(Vector2 position) => Focus();

    protected internal override void OnCloned()
    {
        base.OnCloned();
        IsFocused = false;
    }

    private void Submit()
    {
        Raise(Submitted, "a submit listener");
        Blur();
    }

    private bool Accepts(Rune rune) => Validation switch
    {
        InputValidation.Alphanumeric => Rune.IsLetterOrDigit(rune),
        InputValidation.Digits => Rune.IsDigit(rune),
        _ => true,
    };

    private static string SingleLine(string? text) => (text ?? "").Replace("\r", "").Replace('\n', ' ');

    private void Apply((string Text, int Caret) edit) => SetText(edit.Text, edit.Caret);

    private void MoveCaret(int caret)
    {
        _caret = TextEditing.ClampCaret(_text, caret);
        CaretMovedAt = World.Time.RealtimeSinceStartup;
    }

    private void SetText(string text, int caret)
    {
        var changed = text != _text;
        _text = text;
        MoveCaret(caret);
        if (changed) Raise(ValueChanged, "a value listener");
    }

    private void Raise(Action<string>? handlers, string what)
    {
        if (handlers is null) return;
        var text = _text;
        foreach (var handler in handlers.GetInvocationList())
            Guarded(() => ((Action<string>)handler)(text), what);
    }
}
