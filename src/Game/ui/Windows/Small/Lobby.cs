/*
 * Pairs each connected player with a model standing on a spawn point. SpawnConnectedPlayer fills
 * the lowest empty slot of connectedPlayers and the lowest available entry of playersSpawnPoints,
 * while DestroyDisconnected frees the point that has the same index as the player's slot. This
 * holds only while both lists are filled and emptied in step, so a change to one method has to be
 * matched in the other.
 */
using Wraithwatch.Engine;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Injection;

namespace Wraithwatch.Game.UI.Windows;

/// <summary>
/// The older lobby, kept from before the prelobby: it places a model per connected player on a free spot, takes
/// it away when the player leaves, asks before leaving and copies the team code. Showing it does nothing.
/// </summary>
public sealed class Lobby : Window
{
    public sealed record LobbyData(string levelName);

    public struct ConnectedPlayer
    {
        public string nickName;
        public GameObject? skin;

        public ConnectedPlayer(string nickName, GameObject? skin)
        {
            this.nickName = nickName;
            this.skin = skin;
        }

        /// <summary>
        /// Both parts must match, the model by reference. A slot therefore counts as empty only
        /// with an empty name and no model: an empty name with a model is still taken.
        /// </summary>
        public readonly bool SameAs(ConnectedPlayer other) => nickName == other.nickName && ReferenceEquals(skin, other.skin);
    }

    public sealed class SpawnPoint
    {
        public Transform? point;
        public bool isAvailable = true;
    }

    [Inject] public SkinDataBase? skinDataBase;

    public ConnectedPlayer[] connectedPlayers = Enumerable.Repeat(new ConnectedPlayer("", null), 4).ToArray();
    public ConnectedPlayer emptyPlayer = new("", null);
    public List<SpawnPoint> playersSpawnPoints = new();
    public LobbyData? data;

    public Button? backButton;
    public Button? startPlayButton;
    public Button? copyRoomIDButton;
    public Text? currentTeamCode;
    public Text? playersCount;
    public RectTransform? spawnPoints;

    public override void Show(object? data) { }

    /// <summary>
    /// Does nothing when all slots are taken or there is no skin database. A free slot also needs
    /// an available spawn point, because First throws without one; that happens before a model is
    /// made or a slot is written.
    /// </summary>
    public void SpawnConnectedPlayer(PlayerConfig player)
    {
        var slot = Array.FindIndex(connectedPlayers, p => p.SameAs(emptyPlayer));
        if (slot < 0 || skinDataBase is null) return;
        skinDataBase.LoadSkins();
        var template = skinDataBase.GetSkinByID(player.skinID);
        var spawn = playersSpawnPoints.First(p => p.isAvailable);
        var model = Instantiate(template, spawn.point);
        spawn.isAvailable = false;
        connectedPlayers[slot] = new ConnectedPlayer(player.nickName, model);
    }

    /// <summary>
    /// Matches by nickname alone, so of two players with the same name the one in the lower slot is
    /// removed.
    /// </summary>
    public void DestroyDisconnected(PlayerConfig player)
    {
        var slot = Array.FindIndex(connectedPlayers, p => !p.SameAs(emptyPlayer) && p.nickName == player.nickName);
        if (slot < 0) return;
        if (connectedPlayers[slot].skin is { } model) Destroy(model);
        connectedPlayers[slot] = emptyPlayer;
        if (slot < playersSpawnPoints.Count) playersSpawnPoints[slot].isAvailable = true;
    }

    public void ConfirmExit() => windowsManager?.Open(WindowType.ConfirmExit, this);

    public void CopyTeamCode(string teamCode) => World.GetFeature<UiSystem>().Clipboard.SetText(teamCode);
}
