using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Game.Session.Windows;

/// <summary>Keeps the placeholder of the input field on its object showing a term, in the current language.</summary>
public sealed class LocalizedPlaceholder : Behaviour
{
    public string term = "";

    private Localization? _subscribed;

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

    private void Refresh()
    {
        if (IsAlive && GetComponent<InputField>() is { } field) field.Placeholder = World.GetFeature<Localization>().Translate(term);
    }
}
