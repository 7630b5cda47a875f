using Wraithwatch.Engine;
using Wraithwatch.Game.Interactables.Tools;

namespace Wraithwatch.Game.Scenes.Maps;

/// <summary>A point on the shop table where the shop lays out one tool; points of a tool are numbered in order of preference.</summary>
public sealed class MapShopPoint : Component
{
    public ToolEnum Tool { get; internal set; }

    /// <summary>0 for the tool's first choice, then 1, 2, ...</summary>
    public int Order { get; internal set; }
}
