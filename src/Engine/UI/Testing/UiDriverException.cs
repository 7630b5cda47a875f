namespace Wraithwatch.Engine.UI.Testing;

/// <summary>A driver step that could not be done; the message says what was found instead.</summary>
public sealed class UiDriverException(string message) : Exception(message);
