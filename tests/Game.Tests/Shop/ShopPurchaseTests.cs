/*
 * Exercises buying from the house shop across networked peers: the starter pack, payment, where a
 * bought tool ends up, and refusals. Each test builds its own ShopHouse, joins one to three peers,
 * acts inside one peer's world and steps the shared bed so that the effect can reach the others.
 * Purchases enter by two routes: Buy goes through TryBuyItem on the buyer's side, with its checks
 * and payment, while a direct RpcBuyItem call bypasses that and shows what the master itself
 * accepts. Item counts are compared with GameShopNetwork.StarterPackSize, because the starter pack
 * already lies there before anything is bought.
 */
using System.Numerics;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Interactables.Shop;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Tests.Session;
using Wraithwatch.Game.Tests.Shop.Support;
using static Wraithwatch.Game.Tests.Shop.Support.ShopHouse;
using static Wraithwatch.Game.Tests.Tools.Support.ToolHouse;

namespace Wraithwatch.Game.Tests.Shop;

/// <summary>Three players at a house's shop: the master lays out what is bought, each wallet pays only for its own player.</summary>
public class ShopPurchaseTests
{
    [Fact]
    public void The_starter_pack_lies_still_on_the_shop_points_of_its_tools_on_every_peer()
    {
        using var house = new ShopHouse();
        var (master, second, third) = house.JoinThree();
        // Sixty more steps give a loose item time to fall, so the position check below also shows
        // that the items lie still.
        house.Bed.Step(60);
        foreach (var peer in new[] { master, second, third })
        {
            var lying = Pickups(peer);
            Assert.Equal(GameShopNetwork.StarterPackSize, lying.Count);
            foreach (var item in lying)
            {
                var position = peer.Run(() => item.Transform.Position);
                Assert.Contains(Points(peer, item.ToolEnum), p => Vector3.Distance(p, position) < 0.01f);
                // Without a RigidBody physics cannot move the item on this peer; only the master
                // holds authority over it.
                Assert.Null(peer.Run(() => item.GetComponent<RigidBody>()));
                Assert.Equal(peer == master, peer.Run(() => item.HasStateAuthority));
            }
            // Two of one tool take two points, never one.
            Assert.Equal(lying.Count, lying.Select(i => peer.Run(() => i.Transform.Position)).Distinct().Count());
        }
    }

    [Fact]
    public void A_purchase_with_a_full_hand_is_paid_once_by_the_buyer_and_lies_at_the_next_free_point_on_every_peer()
    {
        using var house = new ShopHouse();
        var (master, buyer, third) = house.JoinThree();
        var peers = new[] { master, buyer, third };
        // With the hand full, the bought tool has to be laid out; an empty hand would receive it
        // instead and no pickup would appear.
        buyer.Do(() => Inventory(buyer).SetTool(ToolEnum.Radio, false));
        house.Bed.Step(5);
        // Points are filled in list order, so the number of starter cameras is also the index of
        // the next free point: with one camera lying on point 0, the bought one belongs on point
        // 1.
        var starterCameras = PickupsOf(master, ToolEnum.Camera).Count;
        var price = Entry(buyer, ToolEnum.Camera).Price;

        Assert.True(Buy(buyer, ToolEnum.Camera));
        Assert.True(house.Bed.RunUntil(() => peers.All(p => PickupsOf(p, ToolEnum.Camera).Count == starterCameras + 1)), "the bought camera never reached every peer");
        // Waiting ends as soon as the camera is everywhere; the extra steps let a late second
        // charge or duplicate item show up in the checks below.
        house.Bed.Step(60);

        Assert.Equal(PlayerBalance.DefaultBalance - price, Balance(buyer));
        Assert.Equal(PlayerBalance.DefaultBalance, Balance(master));
        Assert.Equal(PlayerBalance.DefaultBalance, Balance(third));
        // Null when the starter cameras already fill the camera's points. The position is then
        // left unchecked, but the counts and balances still are.
        var expected = starterCameras < Points(master, ToolEnum.Camera).Count ? Points(master, ToolEnum.Camera)[starterCameras] : (Vector3?)null;
        foreach (var peer in peers)
        {
            Assert.Equal(GameShopNetwork.StarterPackSize + 1, Pickups(peer).Count);
            var positions = PickupsOf(peer, ToolEnum.Camera).Select(c => peer.Run(() => c.Transform.Position)).ToList();
            if (expected is { } point) Assert.Contains(positions, p => Vector3.Distance(p, point) < 0.01f);
            Assert.Equal(ToolEnum.Radio, InventoryOn(peer, buyer).HandTool);
        }
    }

    [Fact]
    public void A_purchase_with_an_empty_hand_puts_the_tool_into_it_switched_off_and_lays_nothing_out()
    {
        using var house = new ShopHouse();
        var (master, buyer, third) = house.JoinThree();
        var peers = new[] { master, buyer, third };

        Assert.True(Buy(buyer, ToolEnum.Notebook));
        // Asks each peer for its own view of the buyer's hand, so this passes only after the tool
        // has replicated to all three.
        Assert.True(house.Bed.RunUntil(() => peers.All(p => InventoryOn(p, buyer).HandTool == ToolEnum.Notebook)));
        house.Bed.Step(30);
        Assert.Equal(PlayerBalance.DefaultBalance - Entry(buyer, ToolEnum.Notebook).Price, Balance(buyer));
        Assert.All(peers, p => Assert.False(InventoryOn(p, buyer).HandToolEnabled));
        Assert.All(peers, p => Assert.Equal(GameShopNetwork.StarterPackSize, Pickups(p).Count));
    }

    /// <summary>
    /// Each string is both the name of the case and the switch the test compares against, so a new
    /// case needs a matching branch in the test body.
    /// </summary>
    public static TheoryData<string> Refusals => new() { "too little money", "outside the safe zone", "dead" };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_purchase_spends_nothing_and_lays_nothing_out(string why)
    {
        using var house = new ShopHouse();
        var (master, buyer, third) = house.JoinThree();
        // A full hand makes a wrongly accepted purchase visible as an extra pickup, and lets the
        // last check show that the hand was left alone.
        buyer.Do(() => Inventory(buyer).SetTool(ToolEnum.Radio, false));
        var price = Entry(buyer, ToolEnum.EMFRadar).Price;
        // One below the price is the closest balance that must be refused: at a price of 60 the
        // wallet holds 59.
        var balance = why == "too little money" ? price - 1 : PlayerBalance.DefaultBalance;
        SetBalance(buyer, balance);
        if (why == "outside the safe zone") house.LeaveSafeZone(buyer);
        // The kill is a request sent over the network, so the steps below are needed before the
        // buyer counts as dead.
        if (why == "dead") buyer.Do(() => Own(buyer)!.RpcKillRequest());
        house.Bed.Step(5);

        Assert.False(Buy(buyer, ToolEnum.EMFRadar));
        house.Bed.Step(60);
        Assert.Equal(balance, Balance(buyer));
        Assert.All(new[] { master, buyer, third }, p => Assert.Equal(GameShopNetwork.StarterPackSize, Pickups(p).Count));
        Assert.Equal(ToolEnum.Radio, Inventory(buyer).HandTool);
    }

    [Fact]
    public void The_master_refuses_a_purchase_call_from_outside_the_safe_zone_and_too_many_calls_from_inside()
    {
        using var house = new ShopHouse();
        var (master, inside, outside) = house.JoinThree();
        house.LeaveSafeZone(outside);
        // Taken after the walk out of the zone, so the differences below count only the purchase
        // calls.
        var forged = master.Run(() => Runner(master).Stats.ForgedCalls);

        // Calling the RPC directly skips TryBuyItem on the caller's side, so the refusal has to
        // come from the master, which counts it as a forged call.
        outside.Do(() => ShopOf(outside).RpcBuyItem(ToolEnum.Sedative));
        house.Bed.Step(30);
        Assert.Equal(forged + 1, master.Run(() => Runner(master).Stats.ForgedCalls));
        Assert.Equal(GameShopNetwork.StarterPackSize, Pickups(master).Count);

        // A burst from one player: a few a second are honoured, the rest refused.
        inside.Do(() =>
        {
            for (var i = 0; i < 6; i++) ShopOf(inside).RpcBuyItem(ToolEnum.Notebook);
        });
        house.Bed.Step(30);
        // A direct call lays the tool out even though the caller's hand is empty; putting it into
        // the hand belongs to the TryBuyItem route.
        Assert.Equal(GameShopNetwork.StarterPackSize + DropCallLimit.MaxCalls, Pickups(master).Count);
        // One refusal from the outside player plus the part of the burst over the limit: a limit
        // of n gives n new pickups and 6 - n further refusals.
        Assert.Equal(forged + 1 + 6 - DropCallLimit.MaxCalls, master.Run(() => Runner(master).Stats.ForgedCalls));
    }

    [Fact]
    public void With_every_point_of_a_tool_taken_it_falls_from_the_spare_point_and_a_point_taken_away_is_free_again()
    {
        using var house = new ShopHouse();
        var master = house.Join();
        var other = house.Join();
        Assert.True(house.Bed.RunUntil(() => Pickups(other).Count == GameShopNetwork.StarterPackSize));
        var points = Points(master, ToolEnum.Incense);
        var already = PickupsOf(master, ToolEnum.Incense).Count;
        master.Do(() =>
        {
            // Buys until there is one more incense than there are points: with 3 points and 1
            // incense already lying, i runs 1, 2, 3 and the total becomes 4.
            for (var i = already; i < points.Count + 1; i++) ShopOf(master).RpcBuyItem(ToolEnum.Incense);
        });
        Assert.True(house.Bed.RunUntil(() => PickupsOf(other, ToolEnum.Incense).Count == points.Count + 1));
        // Time for the surplus incense to fall and come to rest before its position is read.
        house.Bed.Step(120);

        var incense = PickupsOf(master, ToolEnum.Incense);
        // Items on a shop point have no RigidBody, so the one that has it is the one dropped from
        // the spare point.
        var fallen = Assert.Single(incense, i => master.Run(() => i.GetComponent<RigidBody>()) is not null);
        var spare = SparePoint(master);
        var landed = master.Run(() => fallen.Transform.Position);
        Assert.True(landed.Y < spare.Y - 0.5f, $"it stays at {landed}, the spare point is at {spare}");
        // Height is zeroed on both sides, so this measures only sideways drift from the spare
        // point.
        Assert.True(Vector3.Distance(landed with { Y = 0 }, spare with { Y = 0 }) < 0.3f);
        // The other peer holds its own instance of the item, so the two are matched by network id
        // and not by reference.
        Assert.True(house.Bed.RunUntil(() => Vector3.Distance(other.Run(() => PickupsOf(other, ToolEnum.Incense).Single(i => i.Object!.Id == fallen.Object!.Id).Transform.Position), landed) < 0.05f));

        // The first point's incense is taken; the next one bought lies there again.
        var first = incense.Single(i => Vector3.Distance(master.Run(() => i.Transform.Position), points[0]) < 0.01f);
        master.Do(() => first.RpcPickupRequest());
        // The pickup has to take effect first, or the point would still count as taken when the
        // next incense is bought.
        house.Bed.Step(3);
        master.Do(() => ShopOf(master).RpcBuyItem(ToolEnum.Incense));
        house.Bed.Step(3);
        Assert.Contains(PickupsOf(master, ToolEnum.Incense), i => Vector3.Distance(master.Run(() => i.Transform.Position), points[0]) < 0.01f);
    }

    [Fact]
    public void A_call_for_a_tool_the_shop_does_not_sell_is_logged_and_lays_nothing_out()
    {
        using var house = new ShopHouse();
        var master = house.Join();
        Assert.True(house.Bed.RunUntil(() => Pickups(master).Count == GameShopNetwork.StarterPackSize));
        // Goes through the RPC directly because the Entry helper throws for a tool that has no
        // shop entry.
        master.Do(() => ShopOf(master).RpcBuyItem(ToolEnum.OpenNote));
        house.Bed.Step(3);
        Assert.Equal(GameShopNetwork.StarterPackSize, Pickups(master).Count);
        // Matches the literal wording of the warning, so the message and this string have to
        // change together.
        Assert.Contains(master.LogSink.Warnings, w => w.Contains("Didn't found item for OpenNote"));
    }
}
