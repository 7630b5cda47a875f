namespace Wraithwatch.Engine.UI;

/// <summary>
/// Keeps the <see cref="UI.Text"/> on its object showing a term's translation followed by <see cref="Suffix"/>, and
/// translates again when the language changes. <see cref="Clear"/> empties both the term and the text.
/// </summary>
public sealed class LocalizedText : Behaviour
{
    private string? _term;
    private string _suffix = "";
    private Localization? _subscribed;

    public string? Term
    {
        get => _term;
        set { _term = value; Refresh(); }
    }

    public string Suffix
    {
        get => _suffix;
        set { _suffix = value ?? ""; Refresh(); }
    }

    public void SetTerm(string term, string suffix = "")
    {
        _term = term;
        _suffix = suffix;
        Refresh();
    }

    public void Clear()
    {
        _term = null;
        _suffix = "";
        if (GetComponent<Text>() is { } text) text.Value = "";
    }

    public void Refresh()
    {
        if (!IsAlive || _term is null) return;
        if (GetComponent<Text>() is not { } text) return;
        text.Value = World.GetFeature<Localization>().Translate(_term) + _suffix;
    }

    protected override void OnEnable()
    {
        _subscribed = World.GetFeature<Localization>();
        _subscribed.LanguageChanged += Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_subscribed is not null) _subscribed.LanguageChanged -= Refresh;
        _subscribed = null;
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        _subscribed = null;
    }
}

/// <summary>Translation on the current world, for code that formats its own texts.</summary>
public static class Terms
{
    public static string Translate(string term) => World.Current.GetFeature<Localization>().Translate(term);
}
