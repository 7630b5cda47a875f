using Wraithwatch.Engine;
using Wraithwatch.Game.Core;

namespace Wraithwatch.Game.Tutorial.Config;

/// <summary>
/// The one access point to the tutorial's texts: made on first use in each world (the welcome window's filling),
/// which loads "TutorialTasksConfig" once. A missing asset leaves <see cref="TutorialTasksConfig"/> null, and the
/// first step that reads an entry fails.
/// </summary>
public sealed class Configs
{
    private readonly TutorialTasksConfig? _tutorialTasksConfig;

    private Configs() => _tutorialTasksConfig = Resources.Load<TutorialTasksConfig>(TutorialTasksConfig.ResourcePath);

    public static Configs Instance
    {
        get
        {
            var slot = WorldSlot<Configs>.Current;
            return slot.Value ??= new Configs();
        }
    }

    public TutorialTasksConfig? TutorialTasksConfig => _tutorialTasksConfig;
}
