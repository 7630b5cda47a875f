/*
 * Checks the tool prefab table that a headless world loads from the game's content folder, and the
 * templates it names for tools lying in the world and held in the hand. The theories take a tool
 * kind, look up its templates through Table and compare their components; other tests use a
 * hand-built table, a counting tool, a drop call limit and the release rule. Code that touches
 * engine objects mostly runs through In, which enters the host's world for the length of one call.
 * xUnit builds a new instance for each test case, so host and log sink are not shared between
 * cases.
 */
using Wraithwatch.Engine;
using Wraithwatch.Engine.Hosting;
using Wraithwatch.Engine.Logging;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Tests.Tools;

/// <summary>The authored tool table and the templates it names; the tool base's switch.</summary>
public sealed class ToolTableTests : IDisposable
{
    private readonly HeadlessHost _host = new(WorldOptions.InFolder(Path.GetTempPath(), GameTestWorld.ContentFolder));
    private readonly MemoryLogSink _log = new();

    /// <summary>
    /// Attached before the test body runs, so warnings from its table lookups are caught.
    /// </summary>
    public ToolTableTests() => _host.World.Log.AddSink(_log);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Enters the world, runs the action and leaves again even when an assertion throws. It needs a
    /// result to return, which is why lambdas that only assert end in "return true".
    /// </summary>
    private T In<T>(Func<T> action)
    {
        using (_host.World.Enter()) return action();
    }

    /// <summary>
    /// Looked up afresh on each use. Inside an In lambda this enters the world a second time, so
    /// Enter has to work when nested.
    /// </summary>
    private GlobalToolsPrefabTable Table => In(() => GlobalToolsPrefabTable.Of(_host.World)!);

    /// <summary>
    /// Taken from the game's own list of kinds, so a kind added there gets a test case without a
    /// change here.
    /// </summary>
    public static TheoryData<ToolEnum> WorldKinds => new(ToolModels.Kinds);

    [Theory]
    [MemberData(nameof(WorldKinds))]
    public void Every_kind_has_a_pickup_template_that_lies_on_the_pickup_layer_with_its_model(ToolEnum kind)
    {
        Assert.True(In(() => Table.TryGetPrefab(kind, out var found) && found is not null));
        In(() =>
        {
            Table.TryGetPrefab(kind, out var template);
            Assert.Equal(ToolTemplates.PickupPath(kind), template!.GetComponent<NetworkObject>()!.TemplateKey);
            // The table and the network registry must hand out the very same object, so that a
            // spawn by key and a lookup by kind agree.
            Assert.Same(template, _host.World.GetFeature<NetworkTemplates>().Resolve(ToolTemplates.PickupPath(kind)));
            Assert.Equal(MapLayers.Pickups, template.Layer);
            Assert.NotNull(template.GetComponent<NetworkTransform>());
            Assert.NotNull(template.GetComponent<RigidBody>());
            Assert.NotNull(template.GetComponent<WorldObjectBody>());
            var box = template.GetComponent<BoxCollider>()!;
            // Each side must lie between 0.01 and 0.4, ends included, which rules out an unset
            // zero size as well as a box far too large for a hand tool.
            Assert.All(new[] { box.Size.X, box.Size.Y, box.Size.Z }, s => Assert.InRange(s, 0.01f, 0.4f));
            Assert.NotEmpty(template.GetComponentsInChildren<Engine.Rendering.MeshRenderer>());
            // Nothing networked below the root.
            Assert.Single(template.GetComponentsInChildren<NetworkObject>(includeInactive: true));
            var item = template.GetComponent<PickupableItem>();
            if (kind == ToolEnum.ActivatedIncense)
            {
                // Burning incense cannot be picked up again, so its template has no item, and the
                // checks below, which need one, are skipped.
                Assert.Null(item);
                return true;
            }
            // A notebook lying in the world has the kind OpenNote but goes back into the hand as
            // Notebook. Its item therefore reports Notebook, its term is "Tools/Notebook", and
            // only its component type tells that it is an OpenNote.
            Assert.Equal(kind == ToolEnum.OpenNote ? ToolEnum.Notebook : kind, item!.ToolEnum);
            Assert.Equal($"Tools/{item.ToolEnum}", item.ItemTerm);
            Assert.Equal(kind == ToolEnum.OpenNote, item is OpenNote);
            var adapter = template.GetComponent<PickupableItemAdapter>()!;
            Assert.Same(item, adapter._pickupableItem);
            Assert.Same(template.GetComponentInChildren<LocalTool>(), adapter._localTool);
            return true;
        });
    }

    /// <summary>
    /// Each row gives the kind, the tool type on the held model and the tool type on the pickup.
    /// The last two differ where the lying object must not act as the real tool does.
    /// </summary>
    public static TheoryData<ToolEnum, Type, Type> HandKinds => new()
    {
        { ToolEnum.EMFRadar, typeof(EMFRadar), typeof(EMFRadar) },
        { ToolEnum.Thermometer, typeof(Termometr), typeof(Termometr) },
        { ToolEnum.Notebook, typeof(Note), typeof(Note) },
        { ToolEnum.UVLight, typeof(UVLamp), typeof(UVLamp) },
        { ToolEnum.Incense, typeof(LocalIncense), typeof(EmptyLocalTool) },
        { ToolEnum.Sedative, typeof(Sedative), typeof(EmptyLocalTool) },
        { ToolEnum.Radio, typeof(Radio), typeof(Radio) },
        // A lying camera must never take a photo.
        { ToolEnum.Camera, typeof(PhotoCamera), typeof(FakePhotoCamera) },
    };

    [Theory]
    [MemberData(nameof(HandKinds))]
    public void Every_hand_kind_has_a_held_model_with_its_tool_and_lies_with_the_lying_tool(ToolEnum kind, Type held, Type lying)
    {
        In(() =>
        {
            Assert.True(Table.TryGetHeld(kind, out var model));
            // Compares exact types, so a subclass or a base class in place of the listed tool
            // fails.
            Assert.Equal(held, model!.GetComponent<LocalTool>()!.GetType());
            Table.TryGetPrefab(kind, out var pickup);
            Assert.Equal(lying, pickup!.GetComponentInChildren<LocalTool>()!.GetType());
            return true;
        });
    }

    [Fact]
    public void The_first_entry_of_a_kind_wins_and_a_missing_kind_or_template_is_a_warning()
    {
        var first = GameObject.CreateTemplate("first radio");
        // Covers three cases: Radio twice, Camera without a prefab, and EMFRadar not listed at
        // all.
        var table = new GlobalToolsPrefabTable
        {
            _pairs =
            {
                new ToolPair { ToolEnum = ToolEnum.Radio, Prefab = first },
                new ToolPair { ToolEnum = ToolEnum.Radio, Prefab = GameObject.CreateTemplate("second radio") },
                new ToolPair { ToolEnum = ToolEnum.Camera },
            },
        };
        In(() =>
        {
            Assert.True(table.TryGetPrefab(ToolEnum.Radio, out var radio));
            Assert.Same(first, radio);
            Assert.False(table.TryGetPrefab(ToolEnum.EMFRadar, out var emf));
            Assert.Null(emf);
            // A pair without a prefab gives the same false and null as a missing kind, so only the
            // two warnings checked below tell them apart.
            Assert.False(table.TryGetPrefab(ToolEnum.Camera, out var camera));
            Assert.Null(camera);
            return true;
        });
        Assert.Contains("GlobalToolsPrefabTable haven't pair with EMFRadar enum", _log.Warnings);
        Assert.Contains("GlobalToolsPrefabTable: Pair with Camera enum haven't prefab", _log.Warnings);
    }

    private sealed class CountingTool : LocalTool
    {
        public int On;
        public int Off;
        protected override void OnActivated() => On++;
        protected override void OnDeactivated() => Off++;
    }

    [Fact]
    public void Setting_the_switch_runs_it_every_time_and_a_shown_tool_lights_its_parts_while_on()
    {
        In(() =>
        {
            var tool = new GameObject("counting").AddComponent<CountingTool>();
            // The second false changes nothing yet still runs the hook. Two sets to false and one
            // to true must give On = 1 and Off = 2, so a setter that skips equal values would fail
            // here.
            tool.IsActivated = false;
            tool.IsActivated = false;
            tool.IsActivated = true;
            Assert.Equal((1, 2), (tool.On, tool.Off));

            Table.TryGetHeld(ToolEnum.UVLight, out var template);
            var lamp = _host.World.Instantiate(template!).GetComponent<UVLamp>()!;
            Assert.All(lamp._lights, l => Assert.False(l.Enabled));
            lamp.IsActivated = true;
            Assert.All(lamp._lights, l => Assert.True(l.Enabled));
            Assert.All(lamp._glows, g => Assert.True(g.IsOn));
            lamp.IsActivated = false;
            Assert.All(lamp._lights, l => Assert.False(l.Enabled));
            return true;
        });
    }

    [Fact]
    public void Drop_calls_beyond_the_rate_are_refused_until_the_window_has_passed()
    {
        // The tick is passed in, so no clock is involved. Calls at ticks 0, 1 and 2 are taken and
        // those at 3 and 4 refused.
        var limit = new DropCallLimit();
        var taken = Enumerable.Range(0, 5).Select(tick => limit.TryTake(tick, 60)).ToList();
        Assert.Equal(new[] { true, true, true, false, false }, taken);
        // Still refused while calls keep coming inside the window, allowed once the oldest counted is a second old.
        Assert.False(limit.TryTake(59, 60));
        // At tick 200 even the refused call at 59 is 141 ticks old, so this passes whether or not
        // refused calls count.
        Assert.True(limit.TryTake(200, 60));
    }

    /// <summary>
    /// Each row gives the tool let go of, the kind asked for and whether that is allowed. A
    /// notebook may only become an open note, incense may land unlit or burning, and an empty hand
    /// yields nothing.
    /// </summary>
    public static TheoryData<ToolEnum, ToolEnum, bool> Releases => new()
    {
        { ToolEnum.EMFRadar, ToolEnum.EMFRadar, true },
        { ToolEnum.EMFRadar, ToolEnum.Radio, false },
        { ToolEnum.Notebook, ToolEnum.OpenNote, true },
        { ToolEnum.Notebook, ToolEnum.Notebook, false },
        { ToolEnum.Incense, ToolEnum.Incense, true },
        { ToolEnum.Incense, ToolEnum.ActivatedIncense, true },
        { ToolEnum.Radio, ToolEnum.ActivatedIncense, false },
        { ToolEnum.None, ToolEnum.Camera, false },
        { ToolEnum.None, ToolEnum.ActivatedIncense, false },
    };

    [Theory]
    [MemberData(nameof(Releases))]
    public void A_tool_let_go_of_may_become_only_its_own_world_kind(ToolEnum released, ToolEnum spawned, bool allowed) =>
        Assert.Equal(allowed, InventoryNetwork.SpawnsFrom(released, spawned));
}
