using Wraithwatch.Engine;
using Wraithwatch.Engine.Physics;

namespace Wraithwatch.Game.Tutorial;

/// <summary>
/// A short scripted scene that begins when the local player walks into its volume. The volume is off from the
/// start until a step activates the scene.
/// </summary>
public abstract class Cinematic : Behaviour
{
    public event Action? OnComplete;

    public Collider? trigger;

    /// <summary>True once the scene has played to its end.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>True from the player's entry until the scene's end.</summary>
    public bool IsPlaying { get; private set; }

    protected override void Start() => TakeTrigger();

    /// <summary>Switches the volume on, unless <paramref name="force"/> is true.</summary>
    public virtual void Activate(bool force)
    {
        TakeTrigger();
        if (!force && trigger is not null) trigger.Enabled = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsPlaying || trigger is not { Enabled: true } || !TutorialPlayer.IsLocalPlayer(other)) return;
        trigger.Enabled = false;
        Replay();
    }

    /// <summary>Plays the scene from its start (again, once it has ended).</summary>
    protected void Replay()
    {
        IsPlaying = true;
        StartSequence(Play).Forget($"the cinematic '{Name}'");
    }

    /// <summary>The scene itself; it ends with <see cref="Finish"/>.</summary>
    protected abstract Task Play(CancellationToken token);

    protected void Finish()
    {
        IsPlaying = false;
        IsComplete = true;
        OnComplete?.Invoke();
    }

    private bool _taken;

    private void TakeTrigger()
    {
        if (_taken) return;
        _taken = true;
        trigger ??= GetComponent<Collider>();
        if (trigger is not null) trigger.Enabled = false;
    }
}
