using Wraithwatch.Engine;
using Wraithwatch.Engine.Audio;
using Wraithwatch.Engine.Physics;

namespace Wraithwatch.Game.Core;

/// <summary>
/// A walking player's footsteps. The step timer runs on game time only while the player's controller really
/// moves, so standing still never sounds a step and the first step comes in the first frame of movement.
/// </summary>
public sealed class FeerSound : Behaviour
{
    public const float MinPitch = 0.9f;
    public const float MaxPitch = 1.1f;

    // A component so that copies of an avatar template point at their own controller.
    private Component? _controller;
    private AudioSource? _stepAudioSource;
    private float _timeToStep = 0.5f;
    private float _remainingTime;

    /// <summary>The owning player's controller: a component that is <see cref="IRealSpeed"/>, or an engine <see cref="CharacterController"/>.</summary>
    public Component? Controller
    {
        get => _controller;
        set
        {
            if (value is not null and not IRealSpeed and not CharacterController)
                throw new ArgumentException($"A {value.GetType().Name} does not report a real speed", nameof(value));
            _controller = value;
        }
    }

    public AudioSource? StepAudioSource { get => _stepAudioSource; set => _stepAudioSource = value; }

    /// <summary>Seconds between steps while moving; more than 0, or every moving frame would step.</summary>
    public float TimeToStep
    {
        get => _timeToStep;
        set => _timeToStep = value > 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "The time between steps must be a positive number of seconds");
    }

    /// <summary>Game time left until the next step; kept across stops.</summary>
    public float RemainingTime => _remainingTime;

    protected override void Update()
    {
        float dt = RealSpeed > 0f ? Time.DeltaTime : 0f;
        _remainingTime -= dt;
        if (_remainingTime >= 0f) return;
        _remainingTime += _timeToStep;
        if (_stepAudioSource is null)
        {
            Log.Warning($"The footsteps of '{Name}' have no audio source");
            return;
        }
        _stepAudioSource.Pitch = World.Random.Range(MinPitch, MaxPitch);
        SoundManager.PlayOnSource(Sound.Player_step, _stepAudioSource);
    }

    private float RealSpeed => _controller switch
    {
        IRealSpeed moving when _controller.IsAlive() => moving.RealSpeed,
        CharacterController character when character.IsAlive() => character.Velocity.Length(),
        _ => 0f,
    };
}
