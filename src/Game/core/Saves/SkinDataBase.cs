using Wraithwatch.Engine;

namespace Wraithwatch.Game.Core;

/// <summary>The player skin templates of the resource folder "PlayerSkins"; ids are 1-based.</summary>
public sealed class SkinDataBase
{
    public const string SkinsFolder = "PlayerSkins";

    public List<GameObject> playerSkins = new();

    /// <summary>Replaces the list with every skin template of the folder, in the folder's order.</summary>
    public List<GameObject> LoadSkins()
    {
        playerSkins = Resources.LoadAll<GameObject>(SkinsFolder).ToList();
        return playerSkins;
    }

    /// <summary>The template with the 1-based <paramref name="id"/>; an id outside the list is an error.</summary>
    public GameObject GetSkinByID(int id) => playerSkins[id - 1];
}
