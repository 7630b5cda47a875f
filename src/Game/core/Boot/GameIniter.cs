using Wraithwatch.Game.Core;
using Wraithwatch.Game.Injection;

namespace Wraithwatch.Game.Boot;

/// <summary>Carries the start-up hook that makes the saved-data services before the first scene.</summary>
public static class GameIniter
{
    /// <summary>Registers the saved photos and the skin table for injection, then reads the stored photos.</summary>
    public static void Init()
    {
        var saves = new SaveManager();
        Injector.AddToBase(saves);
        Injector.AddToBase(new SkinDataBase());
        saves.Load();
    }
}
