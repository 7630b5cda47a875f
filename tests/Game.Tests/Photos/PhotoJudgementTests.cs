using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Tests.Core;

namespace Wraithwatch.Game.Tests.Photos;

/// <summary>The shot's judgement: the point a metre above the ghost's feet in frame, nearer than 7 m, in sight, the ghost visible.</summary>
public class PhotoJudgementTests
{
    private const float Aspect = 4f / 3f;

    /// <summary>Something between the lens and the ghost: a slab across the line at z = 2.</summary>
    public enum Between { Nothing, Wall, Furniture, Floor, Door, Item, WallTrigger }

    public static TheoryData<string, Vector3, bool, Between, bool> Shots => new()
    {
        // The lens stands at the origin looking along +Z, 60 degrees high, 4:3; P is the point a metre above the feet.
        { "visible, straight ahead, 6.9 m to P", new(0f, -1f, 6.9f), true, Between.Nothing, true },
        { "7.0 m to P is too far", new(0f, -1f, 7f), true, Between.Nothing, false },
        { "invisible in frame", new(0f, -1f, 3f), false, Between.Nothing, false },
        { "off to the right of the frame", new(4f, -1f, 3f), true, Between.Nothing, false },
        { "behind the lens", new(0f, -1f, -3f), true, Between.Nothing, false },
        // At 2 m the frame's top edge is 1.155 m up: the feet at 0.5 m are in it, P at 1.5 m is not.
        { "feet in frame, P above it", new(0f, 0.5f, 2f), true, Between.Nothing, false },
        { "P exactly on the near plane", new(0f, -1f, 0.1f), true, Between.Nothing, false },
        { "behind a wall", new(0f, -1f, 5f), true, Between.Wall, false },
        { "behind a wardrobe", new(0f, -1f, 5f), true, Between.Furniture, false },
        { "under a floor", new(0f, -1f, 5f), true, Between.Floor, false },
        { "behind a closed door", new(0f, -1f, 5f), true, Between.Door, false },
        { "a falling item does not hide it", new(0f, -1f, 5f), true, Between.Item, true },
        { "nor does a room's trigger box", new(0f, -1f, 5f), true, Between.WallTrigger, true },
    };

    [Theory]
    [MemberData(nameof(Shots))]
    public void A_shot_shows_the_ghost_only_in_frame_near_in_sight_and_visible(string shot, Vector3 feet, bool visible, Between between, bool shows)
    {
        using var game = new GameTestWorld(("Shot", _ =>
        {
            var lens = new GameObject("Lens").AddComponent<Camera>();
            lens.FieldOfView = 60f;
            lens.NearClip = 0.1f;
            lens.FarClip = 30f;
            lens.IsMain = false;
            if (between == Between.Nothing) return;
            var slab = new GameObject("Slab") { Layer = Layer(between) };
            slab.Transform.Position = new Vector3(0f, 0f, 2f);
            var box = slab.AddComponent<BoxCollider>();
            box.Size = new Vector3(4f, 4f, 0.2f);
            box.IsTrigger = between == Between.WallTrigger;
        }));
        game.Step();
        using var scope = game.Enter();
        var camera = game.World.FindObjectOfType<Camera>()!;

        Assert.True(shows == PhotoJudgement.ShowsGhost(camera, Aspect, feet, visible), shot);
    }

    private static int Layer(Between between) => between switch
    {
        Between.Wall or Between.WallTrigger => MapLayers.Wall,
        Between.Furniture => MapLayers.Furniture,
        Between.Floor => MapLayers.Floor,
        Between.Door => MapLayers.Interactable,
        _ => MapLayers.Items,
    };
}
