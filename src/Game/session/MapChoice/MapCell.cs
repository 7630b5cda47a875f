using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Game.Session.MapChoice;

/// <summary>One house of the older map choice: its preview picture and its name.</summary>
public sealed class MapCell : Behaviour
{
    public Image? mapPreview;
    public LocalizedText? mapName;
    public Button? button;

    public void Init(Sprite? texture, string term)
    {
        if (mapPreview is not null) mapPreview.Sprite = texture;
        mapName?.SetTerm(term);
    }
}
