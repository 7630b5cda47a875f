using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.House.Support;
using Wraithwatch.Game.Tests.Session;
using static Wraithwatch.Game.Tests.Tools.Support.ToolHouse;

namespace Wraithwatch.Game.Tests.House;

/// <summary>Items the ghost throws: they fly, land, frighten the players close to them on every peer, and the breakable ones break.</summary>
public class FallItemTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_thrown_item_falls_lands_frightens_only_the_players_in_range_and_a_breakable_one_breaks(bool crashable)
    {
        using var house = new HouseSession();
        var (master, near, far) = house.JoinThree();
        var peers = new[] { master, near, far };
        var (item, stand) = PickItem(master, crashable);
        var (start, id) = master.Run(() => (item.Transform.Position, item.GetComponent<MapMarker>()!.Id));
        Assert.All(peers, p => Assert.True(p.Run(() => HouseSession.On(p, item).GetComponent<RigidBody>()!.IsKinematic) == (p != master), "only the master simulates it"));

        // Items at rest on their stands frighten nobody.
        house.Place(near, stand, start);
        var spawn = master.Run(() => HouseSession.Layout(master).SpawnPoint.Transform.Position);
        house.Place(far, spawn, start);
        house.Place(master, spawn, start);
        Assert.All(peers, p => Assert.Equal(0, p.Run(() => Own(p)!.Fear)));

        // Thrown towards the player standing by it, as the watching ghost does.
        master.Do(() =>
        {
            var toward = new Vector3(stand.X - start.X, 0f, stand.Z - start.Z);
            item.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(toward.X, toward.Z));
        });
        house.Bed.Step(10);
        master.Do(item.RpcFall);
        var rose = false;
        var fragments = new bool[peers.Length];
        var landed = house.Bed.RunUntil(() =>
        {
            rose |= master.Run(() => item.IsAlive && item.Transform.Position.Y > start.Y + 0.05f);
            for (var i = 0; i < peers.Length; i++)
                fragments[i] |= peers[i].Run(() => peers[i].World.FindObjectOfType<FragmentCall>()!.startParticle!.Particles.Count > 0);
            return near.Run(() => Own(near)!.Fear) > 0;
        }, 300);
        Assert.True(rose, "the throw sends it up and forward");
        Assert.True(landed, "the landing never frightened the player standing by it");
        house.Bed.Step(crashable ? 10 : 120);

        // A breakable item frightens once, as it breaks; a sturdy one at every impact, bounces included.
        var fear = near.Run(() => Own(near)!.Fear);
        if (crashable) Assert.Equal(FallItem.CrashFear, fear);
        else Assert.True(fear > 0 && fear % FallItem.FallFear == 0, $"fear {fear}");
        Assert.Equal(0, far.Run(() => Own(far)!.Fear));
        Assert.Equal(0, master.Run(() => Own(master)!.Fear));
        if (crashable)
        {
            Assert.All(fragments, Assert.True);
            Assert.All(peers, p => Assert.DoesNotContain(p.Run(() => p.World.FindObjectsOfType<FallItem>().ToList()), i => i.GetComponent<MapMarker>()!.Id == id));
            return;
        }
        // A sturdy one lies where it landed, on every peer, and stays armed.
        var lying = master.Run(() => item.Transform.Position);
        Assert.True(lying.Y < start.Y - 0.3f, $"it lies at {lying}, thrown from {start}");
        foreach (var peer in peers)
            peer.Do(() =>
            {
                var copy = HouseSession.On(peer, item);
                Assert.True(copy.WasFallRequest);
                Assert.True(Vector3.Distance(copy.Transform.Position, lying) < 0.05f, $"lies at {copy.Transform.Position} here, {lying} on the master");
            });
    }

    /// <summary>An item of the wanted kind with free floor of its room within reach of it, where a player may stand.</summary>
    private static (FallItem Item, Vector3 Stand) PickItem(GameTestWorld master, bool crashable) => master.Run(() =>
    {
        var layout = HouseSession.Layout(master);
        foreach (var item in master.World.FindObjectsOfType<FallItem>().Where(i => i.isCrashable == crashable))
        {
            var marker = item.GetComponent<MapMarker>()!;
            var room = layout.FindRoom(marker.RoomKey!);
            var point = room?.NavigationPoints.OrderBy(p => Vector3.Distance(p.Transform.Position, item.Transform.Position)).FirstOrDefault();
            if (point is null) continue;
            var flat = point.Transform.Position - item.Transform.Position;
            if (new Vector2(flat.X, flat.Z).Length() < 3f) return (item, point.Transform.Position);
        }
        throw new InvalidOperationException($"no {(crashable ? "breakable" : "sturdy")} item near a navigation point");
    });
}
