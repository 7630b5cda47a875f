using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Game.Session.Prelobby;

/// <summary>
/// Tells the player what the prelobby waits for: the count of hunters, a line on what happens next, and the ready
/// button's caption, which says what a press does. Reads the rows and the panel; changes nothing they decide.
/// </summary>
public sealed class PrelobbyStatus : Behaviour
{
    public PrelobbyUI? panel;
    public LocalizedText? hint;
    public LocalizedText? count;
    public LocalizedText? readyCaption;

    private int _shownCount = -1;

    protected override void Update()
    {
        var rows = World.FindObjectsOfType<PrelobbyPlayer>().Where(row => row.IsAlive() && row.IsSpawned).ToList();
        if (count is not null && rows.Count != _shownCount)
        {
            _shownCount = rows.Count;
            count.SetTerm(PrelobbyTerms.Players, $" {rows.Count}/{PrelobbyScene.SlotCount}");
        }
        var player = panel?.Player;
        var own = player is not null && player.IsAlive() && player.IsSpawned ? player : null;
        SetTerm(hint, HintFor(own, rows));
        SetTerm(readyCaption, own is { IsReady: true } ? PrelobbyTerms.Unready : PrelobbyTerms.Ready);
    }

    public static string HintFor(PrelobbyPlayer? own, IReadOnlyCollection<PrelobbyPlayer> rows)
    {
        if (own is null) return PrelobbyTerms.HintJoining;
        if (own.IsMasterClient)
        {
            if (rows.Count <= 1) return PrelobbyTerms.HintAlone;
            return rows.All(row => row.IsReady) ? PrelobbyTerms.HintAllReady : PrelobbyTerms.HintWaitForTeam;
        }
        return own.IsReady ? PrelobbyTerms.HintReady : PrelobbyTerms.HintNotReady;
    }

    private static void SetTerm(LocalizedText? text, string term)
    {
        if (text is not null && text.Term != term) text.SetTerm(term);
    }
}
