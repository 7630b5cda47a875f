using Wraithwatch.Engine;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.UI;
using Wraithwatch.Game.UI.Windows;

namespace Wraithwatch.Game.Session.MapChoice;

/// <summary>
/// The older map choice, kept from before the prelobby picked a random house: one cell per house, a click on a
/// cell chooses it. Nothing in the game opens it.
/// </summary>
public sealed class ChooseMap : Window
{
    public const string PreviewFolder = "MapPreviews";

    /// <summary>Scene name to map name term, in the order the cells are made.</summary>
    public static readonly IReadOnlyList<(string Scene, string Term)> maps =
    [
        ("Dusk_Map_3", "Maps/HouseOfCrucifixes"),
        ("Location_1", "Maps/Mansion"),
        ("Dusk4", "Maps/WellOfShadows"),
    ];

    public string chosenMap = "";
    public string teamCode = "";
    public List<Sprite> mapPreviews = new();
    public Camera? _camera;
    public Button? closeButton;
    public MapCell? mapCell;
    public Transform? cellsField;

    public override void Show(object? data)
    {
        _camera = World.FindObjectOfType<Camera>();
        mapPreviews = Resources.LoadAll<Sprite>(PreviewFolder).ToList();
        closeButton?.AddListener(Close);
        GenerateCells();
    }

    public void GenerateCells()
    {
        if (mapCell is null) return;
        for (var k = 0; k < maps.Count; k++)
        {
            var (scene, term) = maps[k];
            var cell = Instantiate(mapCell, cellsField);
            cell.Init(k < mapPreviews.Count ? mapPreviews[k] : null, term);
            cell.button?.AddListener(() => chosenMap = scene);
        }
        Destroy(mapCell.GameObject);
        mapCell = null;
    }

    public void CreateTeam(string targetMap) => chosenMap = targetMap;

    public void LoadLobby(string targetTeamCode)
    {
        teamCode = targetTeamCode;
        var manager = windowsManager;
        manager?.CloseAll();
        _camera?.GameObject.SetActive(false);
        manager?.Open(WindowType.Lobby, new Lobby.LobbyData(chosenMap));
    }
}
