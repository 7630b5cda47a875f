/*
 * Builds a compact rules panel, tagged with the constants that the Rules behaviour searches for
 * once it has instantiated its template.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Game.Tutorial;

/// <summary>The rules panel's template: a short text and a play button.</summary>
public static class RulesPanel
{
    public const string TextTerm = "Tutorial/Rules/Text";
    public const string PlayTerm = "Tutorial/Rules/Play";

    public static GameObject Template()
    {
        var root = Ui.Template("RulesPanel");
        var panel = Ui.Panel(root, "Rules");
        // The tag is on the panel, not the root, so this child is what Rules tracks as shown and
        // destroys on play.
        panel.GameObject.Tag = Rules.RulesTag;
        panel.Rect().Place(UiAnchor.Center, Vector2.Zero, new Vector2(900, 520));
        Ui.Label(panel, "Text", TextTerm, UiTheme.BodySize, TextAlign.Center).Rect().Place(UiAnchor.Top, new Vector2(0, 60), new Vector2(800, 300));
        var play = Ui.Button(panel, "Play", "Play", PlayTerm);
        play.GameObject.Tag = Rules.PlayTag;
        play.Rect().Place(UiAnchor.Bottom, new Vector2(0, -60), new Vector2(300, 90));
        return root.GameObject;
    }
}
