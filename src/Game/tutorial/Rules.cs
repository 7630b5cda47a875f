using Wraithwatch.Engine;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Injection;

namespace Wraithwatch.Game.Tutorial;

/// <summary>
/// The rules panel the tutorial opens with: the game waits, paused, until the player presses its play button.
/// Outside the tutorial it shows nothing.
/// </summary>
public sealed class Rules : Behaviour, IAutoInjectObject
{
    public const string PlayTag = "Play";
    public const string RulesTag = "Rules";

    [Inject] public Tutorial? tutorial;

    /// <summary>The panel's template: an object tagged "Rules" holding a button on an object tagged "Play".</summary>
    public GameObject? rules;

    public Transform? playerCanvas;

    private GameObject? _panel;
    private GameObject? _shown;
    private Button? _play;

    /// <summary>True once the player has pressed play (or when there was no panel to show).</summary>
    public bool IsDismissed { get; private set; }

    public bool IsShown => _shown.IsAlive() && _shown.ActiveInHierarchy;

    public void OnInjected()
    {
        if (!Tutorial.isTutorial) return;
        if (rules is null)
        {
            CustomLogger.Warning("Rules: the tutorial has no rules panel to show");
            IsDismissed = true;
            return;
        }
        Time.TimeScale = 0f;
        _panel = Instantiate(rules, playerCanvas);
        _shown = FirstActiveTagged(_panel, RulesTag);
        _play = FirstActiveTagged(_panel, PlayTag)?.GetComponentInChildren<Button>();
        _play?.AddListener(Play);
    }

    // The avatar's joining sets the game running again (its view binds at time scale 1); the panel holds the pause.
    protected override void Update()
    {
        if (!IsShown)
        {
            Enabled = false;
            return;
        }
        Time.TimeScale = 0f;
        // The play button must be reachable: the avatar's joining locks the cursor for looking.
        if (World.TryGetFeature<InputSystem>(out var input) && input.CursorLocked) input.CursorLocked = false;
    }

    public void Play()
    {
        _play?.RemoveListener(Play);
        if (_panel is not null && FirstActiveTagged(_panel, RulesTag) is { } shown) Destroy(shown);
        _shown = null;
        Time.TimeScale = 1f;
        IsDismissed = true;
        Enabled = false;
    }

    private static GameObject? FirstActiveTagged(GameObject root, string tag)
    {
        if (!root.ActiveInHierarchy) return null;
        if (root.Tag == tag) return root;
        foreach (var child in root.Transform.Children)
            if (FirstActiveTagged(child.GameObject, tag) is { } found) return found;
        return null;
    }
}
