namespace Wraithwatch.Game.Interactables.Tools;

/// <summary>
/// The player's flashlight; not a hand tool, it has no kind of its own. A warm beam while on. While the house's
/// lighting has its flashlight interruptions set (the ghost's doing) it flickers in bursts: toggling every
/// 0.15 to 0.5 s for 0.5 to 2.5 s, then steady for 2.5 s. Off, it keeps its countdowns, so a burst resumes.
/// </summary>
public class Flashlight : ShownTool
{
    public float _minTimeInterruptions = 0.5f;
    public float _maxTimeInterruptions = 2.5f;
    public float _minPingTime = 0.5f;
    // Below the other end on purpose: the draw takes its bounds in either order.
    public float _maxPingTime = 0.15f;
    public float _interruptionsTimeout = 2.5f;
    public float _timeForNextPing;
    public float _timeForNextinterruptions;
    public float _remainingInterruptionsTime;

    public override ToolEnum Kind => ToolEnum.None;

    /// <summary>Whether the beam shines this frame (off in a flicker's dark moments).</summary>
    public bool IsLightOn { get; private set; }

    protected override void SwitchedOn() => IsLightOn = true;

    protected override void SwitchedOff() => IsLightOn = false;

    protected override void Update()
    {
        if (!IsActivated) return;
        if (LightingNetwork.Instance is not { IsSpawned: true, FlashlightInterruptions: true })
        {
            SetLight(true);
            return;
        }
        var dt = World.Time.DeltaTime;
        if (_remainingInterruptionsTime > 0f)
        {
            _remainingInterruptionsTime -= dt;
            _timeForNextPing -= dt;
            if (_timeForNextPing < 0f)
            {
                SetLight(!IsLightOn);
                _timeForNextPing = World.Random.Range(_minPingTime, _maxPingTime);
            }
            return;
        }
        SetLight(true);
        _timeForNextinterruptions -= dt;
        if (_timeForNextinterruptions < 0f)
        {
            _timeForNextinterruptions = _interruptionsTimeout;
            _remainingInterruptionsTime = World.Random.Range(_minTimeInterruptions, _maxTimeInterruptions);
        }
    }

    private void SetLight(bool on)
    {
        if (on == IsLightOn) return;
        IsLightOn = on;
        Show(on);
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        IsLightOn = false;
    }
}
