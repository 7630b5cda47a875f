/*
 * Puts the prelobby scene together and connects its parts. Build makes the room and camera, then
 * the spawner and one slot per possible player, each with a lamp and a free-slot card. The network
 * object, map loader and panel follow, and the controller comes last because it is given the
 * panel, loader and spawner made before it.
 */
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Engine.Scenes;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Session.Maps;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Session.Prelobby;

/// <summary>
/// The prelobby scene: a dim room with four slots in a row under their lamps, the spawner, the map loader, the
/// panel and its controller. A free slot shows a card saying so; a taken one shows the row's own card.
/// </summary>
public static class PrelobbyScene
{
    /// <summary>
    /// Taken from the protocol's player limit, so there is a slot for each player a session can
    /// hold; the row of slots widens with it.
    /// </summary>
    public const int SlotCount = Net.Wire.ProtocolLimits.MaxPlayers;
    public const float SlotSpacing = 1.75f;

    /// <summary>
    /// Looks slightly downwards, dropping 0.45 over a distance of 4.2, or about 6 degrees.
    /// </summary>
    public static readonly Vector3 CameraPosition = new(0, 1.45f, -4.2f);
    public static readonly Vector3 CameraTarget = new(0, 1.0f, 0);

    /// <summary>
    /// Centres the row on x = 0 for any count. With four slots, index 0 gives (0 - 1.5) * 1.75 =
    /// -2.625 and index 3 gives 2.625.
    /// </summary>
    public static Vector3 SlotPosition(int index) => new((index - (SlotCount - 1) / 2f) * SlotSpacing, 0, 0);

    public static void Build(Scene scene)
    {
        PrelobbyRoom.Build();
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = CameraPosition;
        camera.Transform.LookAt(CameraTarget);
        camera.FieldOfView = 58f;
        camera.ClearColor = new Color(0.02f, 0.018f, 0.03f);

        var spawner = new GameObject(nameof(PrelobbySpawner)).AddComponent<PrelobbySpawner>();
        var slotCards = Ui.Canvas("Slot cards", UiLayer.World);
        for (var i = 0; i < SlotCount; i++)
        {
            var slot = new GameObject($"Slot{i}");
            slot.Transform.Position = SlotPosition(i);
            // Added in index order, so an entry's place in the list equals the slot index;
            // reordering would move players to other slots.
            spawner._positions.Add(slot.Transform);
            var look = slot.AddComponent<PrelobbySlotLook>();
            look.index = i;
            // This call also lays the mark on the floor, so it should be made just once per slot.
            look.lamp = PrelobbyRoom.SlotLamp(slot.Transform.Position);
            look.freeCard = FreeCard(slotCards, slot.Transform, i);
        }
        new GameObject(nameof(PrelobbyNetwork)).AddComponent<NetworkObject>().GameObject.AddComponent<PrelobbyNetwork>();

        var mapLoader = new GameObject(nameof(MapLoader)).AddComponent<MapLoader>();
        var ui = PrelobbyPanel.Build();

        var controller = new GameObject(nameof(Prelobby)).AddComponent<Prelobby>();
        controller._prelobbyUI = ui;
        controller._mapLoader = mapLoader;
        controller._prelobbySpawner = spawner;
    }

    /// <summary>
    /// Uses the same size, anchor and SlotCardPlacement as the row's own card, so a card keeps its
    /// place when a slot is taken or freed. Change the size through the shared constants in
    /// PrelobbyRowTemplate.
    /// </summary>
    private static GameObject FreeCard(Canvas canvas, Transform slot, int index)
    {
        var card = Ui.Image(canvas, $"FreeSlot{index}", UiTheme.Panel.WithAlpha(0.55f));
        card.CornerRadius = UiTheme.CornerRadius;
        card.OutlineWidth = UiTheme.BorderWidth;
        card.OutlineColor = UiTheme.Border.WithAlpha(0.6f);
        card.Rect().Place(UiAnchor.Top, Vector2.Zero, new Vector2(PrelobbyRowTemplate.CardWidth, PrelobbyRowTemplate.CardHeight));
        card.GameObject.AddComponent<SlotCardPlacement>().target = slot;
        var title = Ui.Label(card, "Title", PrelobbyTerms.FreeSlot, 32, TextAlign.Center);
        title.GetComponent<Text>()!.Color = UiTheme.DimText;
        title.Rect().Place(UiAnchor.Top, new Vector2(0, 30), new Vector2(PrelobbyRowTemplate.CardWidth - 40, 48));
        var hint = Ui.Label(card, "Hint", PrelobbyTerms.FreeSlotHint, 24, TextAlign.Center);
        hint.GetComponent<Text>()!.Color = UiTheme.DisabledText;
        hint.Rect().Place(UiAnchor.Top, new Vector2(0, 84), new Vector2(PrelobbyRowTemplate.CardWidth - 40, 36));
        return card.GameObject;
    }
}
