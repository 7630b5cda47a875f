using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Audio;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Ghost;

namespace Wraithwatch.Game.Interactables.Tools;

/// <summary>
/// The EMF reader: near the ghost its needle swings, its row of lights fills up and its beeps quicken. The peak
/// depends on the ghost's type (its profile's <see cref="GhostProfile.MaxEMFPower"/>), which tells the types apart.
/// It reads only the ghost's replicated position, so it reads alike on every peer.
/// </summary>
public class EMFRadar : ShownTool
{
    /// <summary>Never beep faster than this, whatever the curve says, so a bad key cannot spin the frame loop.</summary>
    public const float ShortestBeepPause = 0.1f;

    /// <summary>The pause between tries while the reader is off.</summary>
    public const float IdlePause = 0.5f;

    public float _maxRadius = 6f;
    public float _minRadius = 1f;
    public Transform? _arrow;
    public Quaternion _minAngle = MathUtil.Euler(0f, 0f, 50f);
    public Quaternion _maxAngle = MathUtil.Euler(0f, 0f, -50f);
    public AudioSource? _audioSource;

    /// <summary>Reading to the pause between beeps, in seconds: keys in rising reading, straight between them.</summary>
    public (float Reading, float Pause)[] _soundRepeatSpeed = { (0.1f, 1.2f), (0.5f, 0.6f), (1f, 0.15f) };

    public float _emfPower;
    private float _beepWait;
    private int _level;

    public override ToolEnum Kind => ToolEnum.EMFRadar;

    /// <summary>The current reading: 0 while off or with no ghost, from 0.1 far away up to the type's peak plus 0.1.</summary>
    public float EmfPower => _emfPower;

    /// <summary>How many of the lights are lit: none while off; the first shows it is on, all five at the top.</summary>
    public int LitLights => IsActivated ? Math.Max(Math.Min(1, _glows.Length), LightsFor(_emfPower, _glows.Length)) : 0;

    /// <summary>The beeps this reader has sounded since it was made.</summary>
    public int Beeps { get; private set; }

    public static int LightsFor(float reading, int lights) => Math.Clamp((int)MathF.Ceiling(reading * lights - 1e-4f), 0, lights);

    /// <summary>The reading of a reader at <paramref name="distance"/> from a ghost of peak <paramref name="maxPower"/>.</summary>
    public float ReadingAt(float distance, float maxPower) => maxPower * MathUtil.InverseLerp(_maxRadius, _minRadius, distance) + 0.1f;

    public float PauseAfterBeep(float reading)
    {
        var keys = _soundRepeatSpeed;
        if (keys.Length == 0) return IdlePause;
        var pause = keys[^1].Pause;
        if (reading <= keys[0].Reading) pause = keys[0].Pause;
        else
            for (var i = 1; i < keys.Length; i++)
            {
                if (reading > keys[i].Reading) continue;
                var t = MathUtil.InverseLerp(keys[i - 1].Reading, keys[i].Reading, reading);
                pause = keys[i - 1].Pause + (keys[i].Pause - keys[i - 1].Pause) * t;
                break;
            }
        return float.IsFinite(pause) ? Math.Max(ShortestBeepPause, pause) : IdlePause;
    }

    protected override void SwitchedOn()
    {
        if (_audioSource.IsAlive()) _audioSource!.Mute = false;
        ShowLevel();
    }

    protected override void SwitchedOff()
    {
        if (_audioSource.IsAlive()) _audioSource!.Mute = true;
        _emfPower = 0f;
        ShowLevel();
    }

    protected override void OnEnable()
    {
        if (_arrow.IsAlive()) _arrow!.LocalRotation = _minAngle;
        // A fresh beep loop: the first step comes on the next frame.
        _beepWait = 0f;
    }

    protected override void Update()
    {
        _emfPower = Read();
        if (Tutorial.EmfLevels.Of(_emfPower) is var level && level != _level) Tutorial.TutorialSignals.EmfLevelIs(_level = level);
        if (_arrow.IsAlive()) _arrow!.LocalRotation = Quaternion.Normalize(Quaternion.Lerp(_minAngle, _maxAngle, MathUtil.Clamp01(_emfPower)));
        ShowLevel();
        _beepWait -= World.Time.DeltaTime;
        if (_beepWait > 0f) return;
        if (IsActivated && IsActiveAndEnabled)
        {
            Beep();
            _beepWait = PauseAfterBeep(_emfPower);
        }
        else _beepWait = IdlePause;
    }

    private float Read()
    {
        if (!IsActivated || GhostNetwork.Instance is not { IsAlive: true } ghost) return 0f;
        if (ghost.Profile is not { } profile) return 0f;
        return ReadingAt(Vector3.Distance(Transform.Position, ghost.Transform.Position), profile.MaxEMFPower);
    }

    private void Beep()
    {
        Beeps++;
        if (!_audioSource.IsAlive()) return;
        try { SoundManager.PlayOneShotOnSource(Sound.Tool_EMP_Short_beep, _audioSource!); }
        catch (KeyNotFoundException exception) { Log.Warning($"{Name}: {exception.Message}"); }
    }

    private void ShowLevel()
    {
        var lit = LitLights;
        for (var i = 0; i < _glows.Length; i++)
        {
            var glow = _glows[i];
            if (glow.IsAlive() && glow.IsOn != i < lit) glow.Set(i < lit);
        }
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        _emfPower = 0f;
        _beepWait = 0f;
        _level = 0;
        Beeps = 0;
    }
}
