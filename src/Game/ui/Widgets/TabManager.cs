using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;

namespace Wraithwatch.Game.UI.Widgets;

/// <summary>
/// A strip of tabs: button i opens tab i, which shows <c>tabs[i]</c> and <c>highlighted[i]</c> and hides the rest.
/// It starts on the second tab.
/// </summary>
public sealed class TabManager : Behaviour
{
    public const int FirstOpened = 1;

    public List<GameObject> tabs = new();
    public List<GameObject> highlighted = new();
    public List<Button> buttons = new();

    public int OpenedTab { get; private set; } = -1;

    protected override void Start()
    {
        for (var i = 0; i < buttons.Count; i++)
        {
            var index = i;
            buttons[i].AddListener(() => OpenTab(index));
        }
        OpenTab(FirstOpened);
    }

    public void OpenTab(int index)
    {
        for (var i = 0; i < tabs.Count; i++)
        {
            tabs[i].SetActive(false);
            if (i < highlighted.Count) highlighted[i].SetActive(false);
        }
        tabs[index].SetActive(true);
        highlighted[index].SetActive(true);
        OpenedTab = index;
    }
}
