namespace Wraithwatch.Engine.Logging;

/// <summary>
/// Collects the errors a world logs (every exception a guard caught among them) so a test harness can fail a test
/// that logged one it did not expect. Expected errors are named by a fragment of their text, their source or their
/// exception's type name.
/// </summary>
public sealed class ErrorWatch : ILogSink
{
    private readonly List<LogEntry> _errors = new();
    private readonly List<string> _expected = new();

    /// <summary>Errors that match one of <paramref name="fragments"/> are allowed from now on.</summary>
    public void Expect(params string[] fragments)
    {
        lock (_errors) _expected.AddRange(fragments);
    }

    public IReadOnlyList<LogEntry> Errors
    {
        get { lock (_errors) return _errors.ToArray(); }
    }

    public IReadOnlyList<LogEntry> Unexpected
    {
        get { lock (_errors) return _errors.Where(e => !IsExpected(e)).ToArray(); }
    }

    public void Write(in LogEntry entry)
    {
        if (entry.Level < LogLevel.Error) return;
        lock (_errors) _errors.Add(entry);
    }

    /// <summary>Throws when an error was logged that no expectation allows; <paramref name="owner"/> names the world.</summary>
    public void ThrowIfUnexpected(string owner)
    {
        var unexpected = Unexpected;
        if (unexpected.Count == 0) return;
        var lines = string.Join("\n---\n", unexpected.Select(e => e.Exception is { } exception ? $"{e.Source}: {exception}" : e.Message));
        throw new UnexpectedErrorsException($"{owner} logged {unexpected.Count} unexpected error(s):\n{lines}");
    }

    private bool IsExpected(LogEntry entry)
    {
        foreach (var fragment in _expected)
        {
            if (entry.Message.Contains(fragment, StringComparison.Ordinal)) return true;
            if (entry.Source?.Contains(fragment, StringComparison.Ordinal) == true) return true;
            if (entry.Exception?.GetType().Name == fragment) return true;
        }
        return false;
    }
}

public sealed class UnexpectedErrorsException(string message) : Exception(message);
