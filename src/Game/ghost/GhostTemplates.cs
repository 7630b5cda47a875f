using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Net;

namespace Wraithwatch.Game.Ghost;

/// <summary>The ghost's network templates: the hand-print mark it leaves where it stands.</summary>
public static class GhostTemplates
{
    public const string HandPrintPath = "Ghost/HandPrint";

    /// <summary>Every peer registers the template once, before any mark can reach it.</summary>
    public static void EnsureRegistered(World world)
    {
        if (world.Resources.Exists(HandPrintPath)) return;
        world.Resources.RegisterTemplate(HandPrintPath, () =>
        {
            using (world.Enter()) return BuildHandPrint();
        });
    }

    /// <summary>Root: the network object; child: a hand print lying on the floor, glowing only under ultraviolet light.</summary>
    private static GameObject BuildHandPrint()
    {
        var root = GameObject.CreateTemplate("Hand print");
        root.AddComponent<NetworkObject>().TemplateKey = HandPrintPath;
        root.AddComponent<HandPrint>();
        // Unseen until ultraviolet light falls on it.
        UvMark.AddHandPrint(root);
        return root;
    }
}
