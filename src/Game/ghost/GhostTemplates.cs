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

    /// <summary>Root: the network object; child: a print lying on the floor, glowing only under ultraviolet light.</summary>
    private static GameObject BuildHandPrint()
    {
        var root = GameObject.CreateTemplate("Hand print");
        root.AddComponent<NetworkObject>().TemplateKey = HandPrintPath;
        root.AddComponent<HandPrint>();
        var print = GameObject.CreateTemplate("Print");
        print.Transform.SetParent(root.Transform, worldPositionStays: false);
        print.Transform.LocalPosition = new Vector3(0f, 0.01f, 0f);
        print.Transform.LocalScale = new Vector3(0.2f, 0.005f, 0.25f);
        var renderer = MeshRenderer.Add(print, PrimitiveShape.Box, UvMark.GlowColor);
        renderer.CastShadows = false;
        renderer.Emission = UvMark.GlowColor;
        // Unseen until ultraviolet light falls on it.
        root.AddComponent<UvMark>()._print = renderer;
        return root;
    }
}
