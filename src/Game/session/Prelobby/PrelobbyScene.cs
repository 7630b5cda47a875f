using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Engine.Scenes;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Session.Maps;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Session.Prelobby;

/// <summary>The prelobby scene: four slots in a row, the spawner, the map loader, the panel and its controller.</summary>
public static class PrelobbyScene
{
    public const int SlotCount = 4;

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 1.6f, -5);
        camera.Transform.LookAt(new Vector3(0, 1f, 0));
        camera.ClearColor = new Color(0.04f, 0.035f, 0.06f);

        var spawner = new GameObject(nameof(PrelobbySpawner)).AddComponent<PrelobbySpawner>();
        for (var i = 0; i < SlotCount; i++)
        {
            var slot = new GameObject($"Slot{i}");
            slot.Transform.Position = new Vector3((i - (SlotCount - 1) / 2f) * 1.5f, 0, 0);
            spawner._positions.Add(slot.Transform);
        }
        new GameObject(nameof(PrelobbyNetwork)).AddComponent<NetworkObject>().GameObject.AddComponent<PrelobbyNetwork>();

        var mapLoader = new GameObject(nameof(MapLoader)).AddComponent<MapLoader>();
        var canvas = Ui.Canvas("Prelobby canvas", UiLayer.SceneInterface);
        var ui = canvas.GameObject.AddComponent<PrelobbyUI>();
        ui._teamCodeText = Ui.Text(canvas, "TeamCode", "");
        ui._copyButton = Ui.Element<Button>(canvas, "Copy");
        ui._startGameButton = Ui.Element<Button>(canvas, "Start");
        ui._readyButton = Ui.Element<Button>(canvas, "Ready");
        ui._exitButton = Ui.Element<Button>(canvas, "Exit");
        ui._startGameButton.GameObject.SetActive(false);
        ui._readyButton.GameObject.SetActive(false);

        var controller = new GameObject(nameof(Prelobby)).AddComponent<Prelobby>();
        controller._prelobbyUI = ui;
        controller._mapLoader = mapLoader;
        controller._prelobbySpawner = spawner;
    }
}
