/*
 * Numbers the message kinds by the byte that leads each message, so both ends must agree on every
 * value.
 */
namespace Wraithwatch.Net.Wire;

public enum MessageType : byte
{
    StartRequest = 1,
    StartReply = 2,
    Leave = 3,
    UpdateProperties = 4,
    PropertiesChanged = 5,
    LoadSceneRequest = 6,
    SceneLoading = 7,
    SceneState = 8,
    Spawn = 9,
    Despawn = 10,
    State = 11,
    Call = 12,
    Motion = 13,
    SetPlayerObject = 14,
    PlayerJoined = 15,
    PlayerLeft = 16,
}
