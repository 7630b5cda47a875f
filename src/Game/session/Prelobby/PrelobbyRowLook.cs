using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Game.Session.Prelobby;

/// <summary>
/// Decoration of a row's card that the row's own rules do not cover: the master's title beside the crown, and a
/// red edge and a "You" tag on the local player's own card.
/// </summary>
public sealed class PrelobbyRowLook : Behaviour
{
    public PrelobbyPlayer? row;
    public Image? edge;
    public GameObject? you;
    public GameObject? masterLabel;

    protected override void LateUpdate()
    {
        if (row is null) return;
        var own = row.IsSpawned && row.HasStateAuthority;
        var master = row._masterIcon is { } icon && icon.Color.A > 0.5f;
        SetShown(you, own);
        SetShown(masterLabel, master);
        if (edge is not null) edge.Color = own ? UiTheme.Accent : UiTheme.Border;
    }

    private static void SetShown(GameObject? target, bool shown)
    {
        if (target is not null && target.ActiveSelf != shown) target.SetActive(shown);
    }
}
