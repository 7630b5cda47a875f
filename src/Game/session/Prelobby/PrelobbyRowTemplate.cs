using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Player;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Session.Prelobby;

/// <summary>The networked row template of the prelobby, built in code and declared as a world resource.</summary>
public static class PrelobbyRowTemplate
{
    public const string TemplateKey = "Session/PrelobbyPlayer";

    /// <summary>Declares the row in the world's resources, so rows spawned by other peers can be built here.</summary>
    public static void Declare(World world)
    {
        if (!world.Resources.Exists(TemplateKey)) world.Resources.RegisterTemplate(TemplateKey, Build);
    }

    public static GameObject Get(World world)
    {
        Declare(world);
        return world.GetFeature<NetworkTemplates>().Resolve(TemplateKey)
            ?? throw new InvalidOperationException($"the prelobby row template '{TemplateKey}' could not be built");
    }

    private static GameObject Build()
    {
        var root = GameObject.CreateTemplate("PrelobbyPlayer");
        var networkObject = root.AddComponent<NetworkObject>();
        // A row leaves with its player.
        networkObject.DespawnWithOwner = true;
        networkObject.TemplateKey = TemplateKey;
        var row = root.AddComponent<PrelobbyPlayer>();
        row._view = Child(root, "View").Transform;
        row._malePrefab = Body("Male model", PlayerAvatar.MaleColor);
        row._femalePrefab = Body("Female model", PlayerAvatar.FemaleColor);
        row._nicknameText = Child(root, "Nickname").AddComponent<Text>();
        row._masterIcon = Child(root, "MasterIcon").AddComponent<Image>();
        row._readyText = Child(root, "Ready");
        row._readyText.AddComponent<Text>().Value = "Ready";
        row._notReadyText = Child(root, "NotReady");
        row._notReadyText.AddComponent<Text>().Value = "Not ready";
        var kick = Child(root, "Kick");
        row._kickButton = kick.AddComponent<Button>();
        kick.SetActive(false);
        return root;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = GameObject.CreateTemplate(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }

    private static GameObject Body(string name, Color color)
    {
        var body = GameObject.CreateTemplate(name);
        body.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
        body.Transform.LocalScale = new Vector3(0.6f, 1.8f, 0.6f);
        MeshRenderer.Add(body, PrimitiveShape.Box, color);
        return body;
    }
}
