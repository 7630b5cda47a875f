/*
 * Gathers the lookup keys that the prelobby's code passes to localized texts. The values are keys
 * into the localization table, not wording for the screen, so changing one here without the table
 * breaks its lookup.
 */
namespace Wraithwatch.Game.Session.Prelobby;

/// <summary>Localization terms of the prelobby (content/localization/prelobby-terms.csv).</summary>
public static class PrelobbyTerms
{
    public const string Title = "Prelobby/Title";
    /// <summary>
    /// PrelobbyStatus sends this with a suffix built from the live rows and the slot count, and
    /// only when the row count changes.
    /// </summary>
    public const string Players = "Prelobby/Players";
    public const string TeamCode = "Session/TeamCode";
    public const string TeamCodeHint = "Prelobby/TeamCodeHint";
    public const string Copy = "Prelobby/Copy";
    public const string Copied = "Prelobby/Copied";
    public const string Start = "Prelobby/Start";
    public const string Ready = "Prelobby/Ready";
    /// <summary>
    /// Chosen while the own row is ready, since the caption names what a press does.
    /// </summary>
    public const string Unready = "Prelobby/Unready";
    public const string Exit = "Prelobby/Exit";
    public const string Kick = "Prelobby/Kick";
    public const string Master = "Prelobby/Master";
    public const string IsReady = "Prelobby/IsReady";
    public const string NotReady = "Prelobby/NotReady";
    public const string You = "Prelobby/You";
    public const string FreeSlot = "Prelobby/FreeSlot";
    public const string FreeSlotHint = "Prelobby/FreeSlotHint";
    /// <summary>
    /// HintFor returns this while there is no live, spawned own row.
    /// </summary>
    public const string HintJoining = "Prelobby/HintJoining";
    public const string HintAlone = "Prelobby/HintAlone";
    public const string HintWaitForTeam = "Prelobby/HintWaitForTeam";
    public const string HintAllReady = "Prelobby/HintAllReady";
    public const string HintNotReady = "Prelobby/HintNotReady";
    public const string HintReady = "Prelobby/HintReady";
}
