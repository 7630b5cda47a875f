using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Rendering;

namespace Wraithwatch.Game.Ghost;

/// <summary>
/// The ghost's body as players see it: a pale, translucent figure shown only while the ghost is visible. A plain
/// stand-in of primitives for now; the ghost's real look grows here.
/// </summary>
public sealed class GhostView : Behaviour
{
    public GameObject? _body;

    private GhostNetwork? _ghost;

    public bool IsShown => _body is { } body && body.ActiveSelf;

    /// <summary>Follows the ghost's visibility from its join on (joined values raise no change, so it reads them now).</summary>
    public void Bind(GhostNetwork ghost)
    {
        if (_ghost is not null) _ghost.VisibitityChangedEvent -= Show;
        _ghost = ghost;
        ghost.VisibitityChangedEvent += Show;
        Show(ghost.IsVisible);
    }

    private void Show(bool isVisible) => _body?.SetActive(isVisible);

    protected override void OnDestroy()
    {
        if (_ghost is not null) _ghost.VisibitityChangedEvent -= Show;
    }

    /// <summary>A tall pale figure, its feet at the owner's origin: a robe narrowing upwards and a head.</summary>
    public static GameObject BuildBody(Transform owner)
    {
        var body = new GameObject("Body");
        body.Transform.SetParent(owner, worldPositionStays: false);
        var pale = new Color(0.82f, 0.86f, 0.95f, 0.45f);
        Part(body.Transform, "Robe", PrimitiveShape.Capsule, new Vector3(0f, 0.75f, 0f), new Vector3(0.55f, 0.75f, 0.45f), pale.WithAlpha(0.3f));
        Part(body.Transform, "Chest", PrimitiveShape.Capsule, new Vector3(0f, 1.2f, 0f), new Vector3(0.42f, 0.4f, 0.32f), pale.WithAlpha(0.4f));
        Part(body.Transform, "Head", PrimitiveShape.Sphere, new Vector3(0f, 1.68f, 0f), new Vector3(0.26f, 0.3f, 0.26f), pale);
        body.SetActive(false);
        return body;
    }

    private static void Part(Transform parent, string name, PrimitiveShape shape, Vector3 at, Vector3 scale, Color color)
    {
        var part = new GameObject(name);
        part.Transform.SetParent(parent, worldPositionStays: false);
        part.Transform.LocalPosition = at;
        part.Transform.LocalScale = scale;
        var renderer = MeshRenderer.Add(part, shape, color);
        renderer.Emission = new Color(0.12f, 0.13f, 0.16f);
        renderer.CastShadows = false;
    }
}
