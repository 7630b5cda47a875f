using Wraithwatch.Engine;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Interactables;

namespace Wraithwatch.Game.Tutorial;

/// <summary>
/// How the ghost behaves while the tutorial runs, in one place, so the normal rules stay as they are: it always
/// answers a question asked in its room, it begins a warning or a hunt only when the closet scene asks for one, it
/// kills nobody, and it writes in a notebook laid in its room a few seconds after it lands.
/// </summary>
public static class TutorialGhostRules
{
    public const float NoteWriteDelay = 3f;

    public static bool Active => Tutorial.isTutorial;

    /// <summary>A question asked in the room is always answered (no miss).</summary>
    public static bool AnswersEveryQuestion => Active;

    /// <summary>The room's fear or an answer's end may begin a warning; in the tutorial only the closet scene does.</summary>
    public static bool AllowsUnscriptedHunt => !Active;

    public static bool MayKill => !Active;

    /// <summary>The closet scene's warning, then its hunt; only the ghost's authority runs it.</summary>
    public static void BeginScriptedHunt(GhostNetwork ghost)
    {
        if (ghost.HasStateAuthority && ghost.StateMachine is { } machine) machine.GoToState<PreHuntState>();
    }

    /// <summary>A notebook laid in the ghost's room is written in after <see cref="NoteWriteDelay"/> seconds of game time.</summary>
    public static void OnNoteLaid(OpenNote note)
    {
        if (!Active || GhostNetwork.Instance is not { IsAlive: true, HasStateAuthority: true, IsDead: false } ghost) return;
        if (!ghost.Room.Contains(note.Transform.Position)) return;
        ghost.StartPendingStep(async token =>
        {
            await Wait.Delay(NoteWriteDelay, unscaled: false, token);
            if (note.IsAlive() && ghost.IsAlive()) ghost.RpcGhostWriteInBook();
        });
    }
}
