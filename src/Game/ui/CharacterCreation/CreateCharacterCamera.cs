using System.Numerics;
using Wraithwatch.Engine;

namespace Wraithwatch.Game.UI.CharacterCreation;

/// <summary>
/// Glides the camera towards its target plus an offset, a share of the remaining way each frame (game time, so it
/// holds still while the game is paused). With no target it stays where it is.
/// </summary>
public sealed class CreateCharacterCamera : Behaviour
{
    /// <summary>Share of the remaining distance covered per second.</summary>
    public float _lerp = 3f;

    public Vector3 _offset;

    public Transform? Target { get; set; }

    protected override void Update()
    {
        if (!Target.IsAlive()) return;
        var share = Math.Clamp(_lerp * Time.DeltaTime, 0f, 1f);
        Transform.Position = Vector3.Lerp(Transform.Position, Target!.Position + _offset, share);
    }
}
