using Wraithwatch.Engine;
using Wraithwatch.Engine.Rendering;

namespace Wraithwatch.Game.Session.Prelobby;

/// <summary>
/// One slot of the room while nobody stands there: its "free place" card shows and its lamp burns low. Both follow
/// the rows every frame; the slot choice itself is the spawner's.
/// </summary>
public sealed class PrelobbySlotLook : Behaviour
{
    public const float FreeLampShare = 0.3f;

    public int index;
    public GameObject? freeCard;
    public Light? lamp;
    public float lampIntensity = 1f;

    public bool IsTaken { get; private set; }

    protected override void Awake()
    {
        if (lamp is not null) lampIntensity = lamp.Intensity;
        Apply(false);
    }

    protected override void Update()
    {
        var taken = World.FindObjectsOfType<PrelobbyPlayer>().Any(row => row.IsAlive() && row.IsSpawned && row.Position == index);
        if (taken != IsTaken) Apply(taken);
    }

    private void Apply(bool taken)
    {
        IsTaken = taken;
        if (freeCard is not null && freeCard.ActiveSelf == taken) freeCard.SetActive(!taken);
        if (lamp is not null) lamp.Intensity = taken ? lampIntensity : lampIntensity * FreeLampShare;
    }
}
