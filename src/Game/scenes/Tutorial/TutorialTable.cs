using Wraithwatch.Engine;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Interactables.Shop;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Scenes.Maps;
using Wraithwatch.Game.Tutorial.Config;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Scenes.Tutorial;

/// <summary>
/// The tutorial's tools table: its authority lays the EMF reader, the notebook and the camera on the table's three
/// places when the house joins, as still pickups (the lying camera is a dummy that takes no photos).
/// </summary>
public sealed class TutorialTable : NetworkBehaviour
{
    public static readonly (ToolEnum Tool, string Marker)[] Places =
    [
        (ToolEnum.EMFRadar, TutorialMarkers.TableEmf),
        (ToolEnum.Notebook, TutorialMarkers.TableNotebook),
        (ToolEnum.Camera, TutorialMarkers.TableCamera),
    ];

    private readonly Dictionary<ToolEnum, PickupableItem> _laid = new();

    /// <summary>Raised on the authority as each tool comes to lie on the table.</summary>
    public event Action<ToolEnum, PickupableItem>? ToolLaid;

    /// <summary>The table of the current world's tutorial house, or null.</summary>
    public static TutorialTable? Find() => World.Current.FindObjectOfType<TutorialTable>();

    /// <summary>Whether all three tools lie on the table (or were laid there and taken since).</summary>
    public bool IsLaidOut => _laid.Count == Places.Length;

    /// <summary>The pickup laid for <paramref name="tool"/> while it still lies there, else null.</summary>
    public PickupableItem? LyingTool(ToolEnum tool) =>
        _laid.TryGetValue(tool, out var item) && item.IsAlive() && item.IsSpawned ? item : null;

    public override void AfterSpawned()
    {
        if (!HasStateAuthority) return;
        StartSequence(LayOut).Forget("laying the tutorial's tools on the table");
    }

    private async Task LayOut(CancellationToken cancellation)
    {
        // The house joins before the session runs; the table is laid the frame after, as the shop lays its own.
        await Wait.NextFrame(cancellation);
        if (Runner is not { IsRunning: true } runner) return;
        var markers = HouseMarkers.Find() ?? throw new InvalidOperationException("the tutorial table stands in no house");
        var catalogue = ShopCatalogue.Of(World);
        foreach (var (tool, markerName) in Places)
        {
            var entry = catalogue.FirstOrDefault(e => e.ToolEnum == tool)
                ?? throw new InvalidOperationException($"the tool table has no still pickup for {tool}");
            var template = entry.PrefabWithoutPhysics ?? throw new InvalidOperationException($"{tool} has no still pickup");
            var place = markers[markerName].Object.Transform;
            var spawned = await runner.SpawnAsync(template, place.Position, place.Rotation * template.Transform.LocalRotation);
            if (spawned.GetComponent<PickupableItem>() is { } item) Laid(tool, item);
        }
    }

    private void Laid(ToolEnum tool, PickupableItem item)
    {
        _laid[tool] = item;
        ToolLaid?.Invoke(tool, item);
    }
}
