using Wraithwatch.Engine.Hosting;
using Wraithwatch.Game.Scenes;

namespace Wraithwatch.Game;

/// <summary>Puts the game into a host: its scene list and its start-up hooks. The same for the window and for tests.</summary>
public static class GameSetup
{
    public static void Install(GameHost host)
    {
        GameScenes.Register(host.World.Scenes);
    }
}
