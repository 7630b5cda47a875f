/*
 * Drives a single player's inventory through SetTool, DropTool and BrokeTool and checks both the
 * hand and the networked objects left in the house. Each test joins one peer, which is therefore
 * the master, and steps frames between calls so that spawns and despawns can take effect. Tools in
 * the world are found by template key or as pickups, because some, like burning incense, lie there
 * without being something to pick up.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Audio;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.Session;
using Wraithwatch.Game.Tests.Tools.Support;
using Wraithwatch.Net;
using static Wraithwatch.Game.Tests.Tools.Support.ToolHouse;

namespace Wraithwatch.Game.Tests.Tools;

/// <summary>One player's inventory on the master: taking, dropping and using up tools, and the open notebook.</summary>
public class InventoryTests
{
    /// <summary>
    /// Selects by the "Tools/" prefix of the template key, which leaves out the avatar's network
    /// object and still finds tools that carry no PickupableItem.
    /// </summary>
    private static List<NetworkObject> WorldObjects(GameTestWorld peer) => peer.Run(() =>
        peer.World.FindObjectsOfType<NetworkObject>().Where(o => o.IsSpawned && o.TemplateKey!.StartsWith("Tools/", StringComparison.Ordinal)).ToList());

    [Fact]
    public void Taking_the_tool_already_in_hand_changes_nothing_and_an_empty_hand_drops_nothing()
    {
        using var house = new ToolHouse();
        var peer = house.Join();
        var inventory = Inventory(peer);
        var changes = new List<ToolEnum>();
        peer.Do(() =>
        {
            // Subscribed before the first call, so the list would also catch a change raised by
            // dropping from an empty hand. It ends with one Radio: the second SetTool is ignored
            // as a whole, and its false doesn't switch the tool off.
            inventory.HandToolChangedEvent += changes.Add;
            inventory.DropTool();
            inventory.SetTool(ToolEnum.Radio, true);
        });
        house.Bed.Step(2);
        peer.Do(() => inventory.SetTool(ToolEnum.Radio, false));
        house.Bed.Step(10);
        peer.Do(() =>
        {
            Assert.Equal(new[] { ToolEnum.Radio }, changes);
            Assert.True(inventory.HandToolEnabled);
        });
        Assert.Empty(WorldObjects(peer));
    }

    [Fact]
    public void A_dropped_notebook_lies_open_unwritten_and_can_be_taken_back_as_a_notebook()
    {
        using var house = new ToolHouse();
        var peer = house.Join();
        peer.Do(() => Inventory(peer).SetTool(ToolEnum.Notebook, false));
        house.Bed.Step(2);
        peer.Do(() => Inventory(peer).DropTool());
        house.Bed.Step(30);
        // The notebook changes kind on its way to the floor: the object comes from the OpenNote
        // template but reports Notebook as its tool, which is what makes it return to the hand as
        // a notebook.
        var note = Assert.IsType<OpenNote>(Assert.Single(Pickups(peer)));
        peer.Do(() =>
        {
            Assert.Equal(ToolTemplates.PickupPath(ToolEnum.OpenNote), note.Object!.TemplateKey);
            Assert.Equal(ToolEnum.Notebook, note.ToolEnum);
            Assert.True(note.CanPickup);
            Assert.False(note._sign[0].ActiveSelf);
        });
    }

    [Fact]
    public void The_ghost_writes_once_in_a_note_lying_in_its_room_and_a_written_note_stays()
    {
        using var house = new ToolHouse();
        var peer = house.Join();
        peer.Do(() => Inventory(peer).SetTool(ToolEnum.Notebook, false));
        house.Bed.Step(2);
        peer.Do(() => Inventory(peer).DropTool());
        house.Bed.Step(60);
        var note = (OpenNote)Pickups(peer)[0];
        var at = peer.Run(() => note.Transform.Position);
        var elsewhere = new Aabb(new Vector3(5f, 0f, 5f), new Vector3(8f, 3f, 8f));
        // A box of 4 by 3 by 4 m around the note stands for the ghost's room, while the other box
        // begins 5 m out along both axes and so misses it.
        var room = new Aabb(at - new Vector3(2f, 1f, 2f), at + new Vector3(2f, 2f, 2f));

        peer.Do(() => note.OnGhostWrite(elsewhere));
        house.Bed.Step(2);
        Assert.False(peer.Run(() => note.IsSign));

        peer.Do(() => note.OnGhostWrite(room));
        house.Bed.Step(2);
        // The second write on a signed note must have no effect, which the count of one writing
        // sound below confirms.
        peer.Do(() => note.OnGhostWrite(room));
        house.Bed.Step(2);
        peer.Do(() =>
        {
            Assert.True(note.IsSign);
            Assert.False(note.CanPickup);
            Assert.True(note._sign[0].ActiveSelf);
            // With another audio backend the count becomes -1, so the check for one sound fails
            // openly and can't pass unmeasured.
            var writing = peer.World.GetFeature<AudioSystem>().Backend is NullAudioBackend backend
                ? backend.Played.Count(p => p.ClipName.StartsWith("Tool_writing", StringComparison.Ordinal))
                : -1;
            Assert.Equal(1, writing);
            // Nobody can take a written note away.
            note.RpcPickupRequest();
        });
        house.Bed.Step(2);
        Assert.Single(Pickups(peer));
    }

    /// <summary>
    /// Fear stops at zero: 30 - 50 gives 0 and not -20, while 80 - 50 gives 30.
    /// </summary>
    public static TheoryData<int, int> Sedatives => new() { { 30, 0 }, { 80, 30 } };

    [Theory]
    [MemberData(nameof(Sedatives))]
    public void Used_up_sedatives_calm_the_player_by_fifty(int fear, int calmed)
    {
        using var house = new ToolHouse();
        var peer = house.Join();
        peer.Do(() =>
        {
            Own(peer)!.Fear = fear;
            Inventory(peer).SetTool(ToolEnum.Sedative, true);
            Inventory(peer).BrokeTool(ToolEnum.Sedative);
            Assert.Equal(calmed, Own(peer)!.Fear);
            Assert.Equal(ToolEnum.None, Inventory(peer).HandTool);
        });
        house.Bed.Step(10);
        // Using a tool up differs from dropping it: the hand empties, but no sedative appears in
        // the house.
        Assert.Empty(WorldObjects(peer));
    }

    [Fact]
    public void Used_up_incense_empties_the_hand_and_burns_on_in_front_of_the_player_unswitched()
    {
        using var house = new ToolHouse();
        var peer = house.Join();
        peer.Do(() => Inventory(peer).SetTool(ToolEnum.Incense, true));
        house.Bed.Step(2);
        peer.Do(() => Inventory(peer).BrokeTool(ToolEnum.Incense));
        house.Bed.Step(10);
        // Incense is the exception to that: using it up spawns a separate burning kind, which has
        // no PickupableItem and so can't be taken again.
        var burning = Assert.Single(WorldObjects(peer));
        peer.Do(() =>
        {
            Assert.Equal(ToolTemplates.PickupPath(ToolEnum.ActivatedIncense), burning.TemplateKey);
            Assert.Null(burning.GetComponent<PickupableItem>());
            Assert.Equal(ToolEnum.None, Inventory(peer).HandTool);
        });
    }

    [Fact]
    public void A_kind_missing_from_the_table_leaves_the_hand_empty_with_the_tables_warning_then_its_own()
    {
        using var house = new ToolHouse();
        var peer = house.Join();
        peer.Do(() =>
        {
            var inventory = Inventory(peer);
            // An empty table makes the lookup fail. Both warnings are expected in direct
            // succession, the table's first and the inventory's right after it.
            inventory._prefabTable = new GlobalToolsPrefabTable();
            inventory.SetTool(ToolEnum.Radio, false);
        });
        house.Bed.Step(2);
        peer.Do(() => Inventory(peer).DropTool());
        house.Bed.Step(5);
        var warnings = peer.LogSink.Warnings.ToList();
        var noPair = warnings.IndexOf("GlobalToolsPrefabTable haven't pair with Radio enum");
        // Without this check a missing warning would give index -1, and the next line would then
        // compare the very first entry.
        Assert.True(noPair >= 0);
        Assert.Equal("Failed to get Radio", warnings[noPair + 1]);
        Assert.Equal(ToolEnum.None, peer.Run(() => Inventory(peer).HandTool));
        Assert.Empty(WorldObjects(peer));

        // No table at all is a separate case with its own warning, so it is tried after the empty
        // one.
        peer.Do(() =>
        {
            Inventory(peer)._prefabTable = null;
            Inventory(peer).SetTool(ToolEnum.Radio, false);
        });
        house.Bed.Step(2);
        peer.Do(() => Inventory(peer).DropTool());
        house.Bed.Step(5);
        Assert.Contains("InventoryNetwork haven't prefab table", peer.LogSink.Warnings);
    }
}
