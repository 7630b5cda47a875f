namespace Wraithwatch.Engine.UI;

/// <summary>
/// The term table of one world and its current language. A term missing from the current language falls back to
/// English (the first column); one missing from both shows as "[term]" and is logged once, so gaps stand out on
/// screen and in the log without breaking anything.
/// </summary>
public sealed class Localization : IWorldFeature
{
    public const string TermsFile = "localization/terms.csv";

    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly HashSet<string> _disabled = new(StringComparer.OrdinalIgnoreCase);
    private World? _world;
    private int _current;

    public TermTable Table { get; private set; } = new(new[] { "English" });

    public IReadOnlyList<string> Languages => Table.Languages;
    public string DefaultLanguage => Table.Languages[0];
    public string CurrentLanguage => Table.Languages[_current];

    /// <summary>Raised after the current language or the table changed; localized texts refresh themselves.</summary>
    public event Action? LanguageChanged;

    public static string MissingMarker(string term) => $"[{term}]";

    public void Attach(World world)
    {
        _world = world;
        var file = world.Resources.ContentFile(TermsFile);
        if (file is null) return;
        // terms.csv sets the languages; every other table in the folder adds its subsystem's terms.
        var others = Directory.EnumerateFiles(Path.GetDirectoryName(file)!, "*.csv")
            .Where(f => !string.Equals(f, file, StringComparison.Ordinal))
            .Order(StringComparer.Ordinal);
        foreach (var path in others.Prepend(file))
        {
            try
            {
                var table = TermTable.FromCsv(File.ReadAllText(path));
                if (path == file) Table = table;
                else
                    foreach (var clash in Table.Merge(table))
                        world.Log.Warning($"Term '{clash}' is defined again in '{Path.GetFileName(path)}'");
            }
            catch (Exception exception) when (exception is FormatException or IOException)
            {
                world.Log.Warning($"The term table '{Path.GetFileName(path)}' could not be read: {exception.Message}");
            }
        }
    }

    /// <summary>Replaces the table (tests, tools); the language falls back to the default if it is gone.</summary>
    public void Load(TermTable table)
    {
        var language = CurrentLanguage;
        Table = table;
        _reported.Clear();
        _current = Math.Max(0, IndexOf(language));
        Raise();
    }

    public void LoadCsv(string csv) => Load(TermTable.FromCsv(csv));

    /// <summary>Takes a language out of <see cref="SetLanguage"/>'s choices.</summary>
    public void Disable(string language) => _disabled.Add(language);

    public bool IsAvailable(string language) => FindLanguage(language) >= 0;

    /// <summary>
    /// Switches to a language of the table, matched without case and ignoring a region part ("English (UK)" and
    /// "english-GB" find "English"); a disabled or unknown language changes nothing and returns false.
    /// </summary>
    public bool SetLanguage(string language)
    {
        var index = FindLanguage(language);
        if (index < 0) return false;
        if (index != _current)
        {
            _current = index;
            Raise();
        }
        return true;
    }

    public bool Has(string term) => Table.Get(term, _current) is not null || Table.Get(term, 0) is not null;

    public string Translate(string term)
    {
        if (string.IsNullOrEmpty(term)) return "";
        var text = Table.Get(term, _current) ?? Table.Get(term, 0);
        if (text is not null) return text;
        if (_reported.Add(term)) _world?.Log.Warning($"Missing localization term '{term}'");
        return MissingMarker(term);
    }

    private int FindLanguage(string language)
    {
        var wanted = BaseName(language);
        for (var i = 0; i < Table.Languages.Count; i++)
        {
            var candidate = Table.Languages[i];
            if (_disabled.Contains(candidate)) continue;
            if (string.Equals(candidate, language.Trim(), StringComparison.OrdinalIgnoreCase)) return i;
        }
        for (var i = 0; i < Table.Languages.Count; i++)
        {
            var candidate = Table.Languages[i];
            if (_disabled.Contains(candidate)) continue;
            if (string.Equals(BaseName(candidate), wanted, StringComparison.OrdinalIgnoreCase)) return i;
        }
        return -1;
    }

    private int IndexOf(string language)
    {
        for (var i = 0; i < Table.Languages.Count; i++)
            if (string.Equals(Table.Languages[i], language, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }

    /// <summary>"Portuguese (Brazil)" → "Portuguese", "pt-BR" → "pt".</summary>
    private static string BaseName(string language)
    {
        var text = language.Trim();
        var cut = text.IndexOfAny(new[] { '(', '-', '_' });
        return (cut > 0 ? text[..cut] : text).Trim();
    }

    private void Raise()
    {
        var handlers = LanguageChanged;
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action)handler)(); }
            catch (Exception exception) { _world?.Log.Exception(exception, "a language-changed listener"); }
        }
    }
}
