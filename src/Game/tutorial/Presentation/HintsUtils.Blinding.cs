using Wraithwatch.Engine;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Game.Tutorial.Presentation;

namespace Wraithwatch.Game.Core;

public static partial class HintsUtils
{
    /// <summary>
    /// Makes an object glow and pulse (the highlight's emission, swelling and fading in real time, so it shows while
    /// a window pauses the game). With <paramref name="isChildren"/> every renderer of the object and its active
    /// descendants glows; without it, the object's own renderer, or, for an object made of parts (a wardrobe) with
    /// none of its own, its parts'. A second call changes nothing.
    /// The object's own colours and emission are never touched, so taking the highlight off restores it exactly.
    /// </summary>
    public static void SetObjectBlinding(GameObject? obj, bool isChildren)
    {
        if (obj is null || !obj.IsAlive) return;
        var renderers = !isChildren && obj.GetComponent<MeshRenderer>() is { } own
            ? [own]
            : obj.GetComponentsInChildren<MeshRenderer>().ToList();
        if (renderers.Count == 0)
        {
            CustomLogger.Warning($"HintsUtils: '{obj.Name}' has no mesh renderer to highlight");
            return;
        }
        var pulse = obj.GetComponent<HighlightPulse>() ?? obj.AddComponent<HighlightPulse>();
        pulse.Begin(renderers, HighlightedMaterial);
    }

    /// <summary>Takes the highlight off; an object never highlighted, or already destroyed, is left as it is.</summary>
    public static void UnSetObjectBlinding(GameObject? obj)
    {
        if (obj is null || !obj.IsAlive) return;
        obj.GetComponent<HighlightPulse>()?.End();
    }

    public static bool IsBlinding(GameObject? obj) => obj is { IsAlive: true } && obj.GetComponent<HighlightPulse>() is { IsPulsing: true };
}
