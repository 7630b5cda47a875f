using System.Text.Json.Serialization;

namespace Wraithwatch.Game.Core;

/// <summary>A nickname and a skin kept together under "PlayerConfig".</summary>
public struct PlayerConfig
{
    [JsonPropertyName("nickName")]
    public string nickName;

    [JsonPropertyName("skinID")]
    public int skinID;

    public PlayerConfig(string nickName, int skinID)
    {
        this.nickName = nickName;
        this.skinID = skinID;
    }
}
