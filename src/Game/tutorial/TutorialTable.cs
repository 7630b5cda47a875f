using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Session;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Tutorial;

/// <summary>
/// When the tutorial's session is up, its authority lays the EMF reader, the notebook and the camera on the table
/// and keeps the front door shut and locked until the last step; the director then points at the three tools.
/// </summary>
public sealed class TutorialTable : Behaviour
{
    public Tutorial? director;
    public Vector3 emfPlace;
    public Vector3 notePlace;
    public Vector3 cameraPlace;

    private bool _laid;

    protected override void Update()
    {
        if (_laid || director is null || GlobalNetworkRunner.Instance is not { } global || !global.TryGet(out var runner) || runner is null) return;
        if (!runner.IsRunning || !runner.IsSceneReady || !runner.IsMaster) return;
        if (director.getOutDoor is not { IsSpawned: true } door) return;
        _laid = true;
        door.CanUse = false;
        door.IsActivated = false;
        director.emfTool = Lay(runner, ToolEnum.EMFRadar, emfPlace);
        director.noteTool = Lay(runner, ToolEnum.Notebook, notePlace);
        director.photoTool = Lay(runner, ToolEnum.Camera, cameraPlace);
    }

    private GameObject? Lay(NetworkRunner runner, ToolEnum tool, Vector3 place)
    {
        var template = World.GetFeature<NetworkTemplates>().Resolve(ToolTemplates.PickupPath(tool));
        if (template is null)
        {
            Log.Warning($"TutorialTable: there is no pickup for {tool}");
            return null;
        }
        return runner.Spawn(template, place).GameObject;
    }
}
