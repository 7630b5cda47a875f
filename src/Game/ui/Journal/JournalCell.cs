using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Game.UI.Journal;

/// <summary>
/// A cell of the journal that can be marked: a marked and an unmarked look, and a mark button shown while unmarked
/// and an unmark button shown while marked. The cell is marked exactly when its marked look is shown. The template
/// flips the look on a click before the cell's own listeners run, so they read the new state.
/// </summary>
public abstract class JournalCell : Behaviour
{
    public GameObject? togleOn;
    public GameObject? togleOff;
    public Button? togleButton;
    public Button? unTogleButton;

    public bool isTogle => togleOn is { ActiveSelf: true };

    /// <summary>Shows the marked or the unmarked look with the button that undoes it.</summary>
    public void ShowMarked(bool marked)
    {
        togleOn?.SetActive(marked);
        togleOff?.SetActive(!marked);
        togleButton?.GameObject.SetActive(!marked);
        unTogleButton?.GameObject.SetActive(marked);
    }

    protected void BindButtons(Action click)
    {
        togleButton?.AddListener(click);
        unTogleButton?.AddListener(click);
    }

    /// <summary>The template's own wiring of a mark or unmark button: flip the cell's look.</summary>
    public static void FlipLook(Button button, bool marked) => button.GameObject.GetComponentInParent<JournalCell>()?.ShowMarked(marked);
}
