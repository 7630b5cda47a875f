using Wraithwatch.Engine;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Game.Player.Controls;

namespace Wraithwatch.Game.Player;

/// <summary>
/// The avatar's own first-person camera at eye height, switched on for the local player only. Each frame it pitches
/// with the look drag (dragging up looks up), held within ±80 degrees, and hands the pitch to the avatar, which
/// replicates it as the head angle.
/// </summary>
public sealed class AvatarEyes : Behaviour
{
    public const float MinPitch = -80f;
    public const float MaxPitch = 80f;

    private PlayerNetwork? _player;
    private FearEffect? _fearEffect;

    /// <summary>Degrees; positive looks down.</summary>
    public float Pitch { get; private set; }

    public void Bind(PlayerNetwork player)
    {
        Unbind();
        _player = player;
        Pitch = 0f;
        Apply();
        // The night sky is the colour the distance fades to, not black.
        if (GetComponent<Camera>() is { } camera) camera.ClearColor = World.GetFeature<RenderSettings>().FogColor;
        // The player's fear shows on this view: heartbeat, breathing and the vignette, until death.
        _fearEffect = GetComponent<FearEffect>();
        if (_fearEffect is not null)
        {
            _fearEffect.FearNormalize = player.Fear / 100f;
            player.FearChangedEvent += OnFearChanged;
            player.DeadEvent += OnDead;
        }
        GameObject.SetActive(true);
    }

    private void OnFearChanged(int fear)
    {
        if (_fearEffect.IsAlive()) _fearEffect!.FearNormalize = fear / 100f;
    }

    private void OnDead() => _fearEffect?.Stop();

    private void Unbind()
    {
        if (_player.IsAlive())
        {
            _player!.FearChangedEvent -= OnFearChanged;
            _player.DeadEvent -= OnDead;
        }
        _player = null;
    }

    protected override void OnDestroy() => Unbind();

    protected override void Update()
    {
        if (_player is not { IsSpawned: true } player) return;
        if (LookInput.TryGetDrag(World, out var drag))
        {
            Pitch = Math.Clamp(Pitch - LookSensitivity.Degrees(World, drag.Y), MinPitch, MaxPitch);
            Apply();
        }
        player.NextHeadAngle = Pitch;
    }

    private void Apply() => Transform.LocalRotation = MathUtil.Euler(Pitch, 0f, 0f);

    protected override void OnCloned()
    {
        base.OnCloned();
        _player = null;
        _fearEffect = null;
        Pitch = 0f;
    }
}
