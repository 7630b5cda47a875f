using Wraithwatch.Engine;
using Wraithwatch.Game.Core;

namespace Wraithwatch.Game.Tutorial;

/// <summary>Draws the eye to an object (a tool on the table, the wardrobe, the car) and lets it go again.</summary>
public interface ITutorialHighlighter
{
    void SetObjectBlinding(GameObject target, bool isChildren);

    void UnSetObjectBlinding(GameObject target);
}

/// <summary>
/// The tasks' way to highlight, per world. Objects already destroyed (a pickup taken up and despawned) are
/// skipped, so undoing a hint never touches a dead object.
/// </summary>
public static class TutorialHighlights
{
    private sealed class Remembered : ITutorialHighlighter
    {
        public readonly HashSet<GameObject> Lit = new();
        public void SetObjectBlinding(GameObject target, bool isChildren) => Lit.Add(target);
        public void UnSetObjectBlinding(GameObject target) => Lit.Remove(target);
    }

    private sealed class Slot
    {
        public readonly Remembered Lit = new();
        public ITutorialHighlighter? Shown;
    }

    private static Slot Current => WorldSlot<Slot>.Current.Value ??= new Slot();

    /// <summary>What draws the highlight in this world; without one, highlights are only remembered.</summary>
    public static ITutorialHighlighter? Drawer
    {
        get => Current.Shown;
        set => Current.Shown = value;
    }

    public static bool IsHighlighted(GameObject? target) => target is not null && Current.Lit.Lit.Contains(target);

    public static void Set(GameObject? target, bool isChildren)
    {
        if (!target.IsAlive()) return;
        var slot = Current;
        slot.Lit.SetObjectBlinding(target!, isChildren);
        slot.Shown?.SetObjectBlinding(target!, isChildren);
    }

    public static void Unset(GameObject? target)
    {
        if (target is null) return;
        var slot = Current;
        slot.Lit.UnSetObjectBlinding(target);
        if (target.IsAlive()) slot.Shown?.UnSetObjectBlinding(target);
    }
}
