namespace Wraithwatch.Game.UI;

/// <summary>
/// A notification without arguments that one part of the game raises and others listen to. Listeners run from a
/// copy of the list taken when it is raised, so one that removes itself (or another) still runs this time.
/// </summary>
public sealed class Notification
{
    private Action? _listeners;

    public int ListenerCount => _listeners?.GetInvocationList().Length ?? 0;

    public void AddListener(Action listener) => _listeners += listener;
    public void RemoveListener(Action listener) => _listeners -= listener;
    public void RemoveAllListeners() => _listeners = null;

    public void Invoke() => _listeners?.Invoke();
}

/// <summary>A notification with one argument, under the same rules as <see cref="Notification"/>.</summary>
public sealed class Notification<T>
{
    private Action<T>? _listeners;

    public int ListenerCount => _listeners?.GetInvocationList().Length ?? 0;

    public void AddListener(Action<T> listener) => _listeners += listener;
    public void RemoveListener(Action<T> listener) => _listeners -= listener;
    public void RemoveAllListeners() => _listeners = null;

    public void Invoke(T value) => _listeners?.Invoke(value);
}
