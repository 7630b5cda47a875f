using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Audio;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.UI;
using static Wraithwatch.Game.Ghost.GhostConstants;

namespace Wraithwatch.Game.Ghost;

/// <summary>
/// The ghost's body as players see it: a pale, translucent figure shown only while the ghost is visible. While it
/// hunts it flickers, there in the even whole seconds of the hunt and gone in the odd ones, and its footsteps sound
/// where it walks, seen or not.
/// </summary>
public sealed class GhostView : Behaviour
{
    public GameObject? _body;

    /// <summary>Plays the footsteps at the body; made at bind time when none was given.</summary>
    public AudioSource? _stepSource;

    private GhostNetwork? _ghost;
    private bool _visible;
    private float _huntTime;
    private float _stepTimer;
    private Vector3 _lastPosition;

    public bool IsShown => _body is { } body && body.ActiveSelf;

    /// <summary>Seconds of the current visible hunt, which the flicker follows.</summary>
    public float HuntTime => _huntTime;

    /// <summary>Footsteps played since the bind.</summary>
    public int StepsPlayed { get; private set; }

    /// <summary>Follows the ghost's visibility from its join on (joined values raise no change, so it reads them now).</summary>
    public void Bind(GhostNetwork ghost)
    {
        if (_ghost is not null) _ghost.VisibitityChangedEvent -= Show;
        _ghost = ghost;
        ghost.VisibitityChangedEvent += Show;
        _lastPosition = Transform.Position;
        if (_stepSource is null)
        {
            _stepSource = GameObject.AddComponent<AudioSource>();
            _stepSource.SpatialBlend = 1f;
            _stepSource.MaxDistance = 20f;
        }
        Show(ghost.IsVisible);
    }

    private void Show(bool isVisible)
    {
        _visible = isVisible;
        _huntTime = 0f;
        _body?.SetActive(isVisible);
    }

    /// <summary>Whether a body hunting for <paramref name="huntTime"/> seconds shows now.</summary>
    public static bool ShowsInHunt(float huntTime) => (int)MathF.Floor(huntTime / HuntFlickerPeriod) % 2 == 0;

    protected override void Update()
    {
        var position = Transform.Position;
        var moved = Vector3.Distance(position, _lastPosition);
        _lastPosition = position;
        // A ghost whose session has ended (the house is still up until the start screen replaces it) has no state to follow.
        if (!_visible || _ghost is not { IsAlive: true, IsSpawned: true } ghost) return;
        if (ghost.CurrentState != GhostStateKind.Hunt)
        {
            // Seen outside a hunt, it stands there steadily.
            _huntTime = 0f;
            if (_body is { ActiveSelf: false } hidden) hidden.SetActive(true);
            return;
        }

        _huntTime += World.Time.DeltaTime;
        // The tutorial's ghost never flickers out, so a beginner always sees what is chasing them.
        var shown = ShowsInHunt(_huntTime) || DashboardWindow.isTutorial;
        if (_body is { } body && body.ActiveSelf != shown) body.SetActive(shown);

        _stepTimer += moved;
        if (_stepTimer < StepDistance) return;
        _stepTimer = 0f;
        Step();
    }

    private void Step()
    {
        StepsPlayed++;
        if (!_stepSource.IsAlive()) return;
        try { SoundManager.PlayOneShotOnSource(Sound.Ghost_step, _stepSource); }
        catch (KeyNotFoundException exception) { Log.Warning($"{Name}: {exception.Message}"); }
    }

    protected override void OnDestroy()
    {
        if (_ghost is not null) _ghost.VisibitityChangedEvent -= Show;
    }

    // ---- the body ----

    private static readonly Color Pale = new(0.84f, 0.9f, 1f, 1f);
    private static readonly Color Glow = new(0.34f, 0.38f, 0.46f);
    private static readonly Color Hollow = new(0.02f, 0.02f, 0.04f, 1f);

    /// <summary>
    /// A tall pale figure floating just above the floor, its feet at the owner's origin: a robe that thins to
    /// nothing at the hem and around its edges, hunched shoulders, long arms reaching forward, and a head with
    /// dark hollow eyes and a gaping mouth, wrapped in a faint haze.
    /// </summary>
    public static GameObject BuildBody(Transform owner)
    {
        var body = new GameObject("Body");
        body.Transform.SetParent(owner, worldPositionStays: false);
        var t = body.Transform;
        // The haze: faint shells around the figure, so its edges fade out rather than stop.
        Part(t, "Haze", PrimitiveShape.Capsule, new Vector3(0f, 1.05f, 0f), new Vector3(0.95f, 0.95f, 0.75f), Pale.WithAlpha(0.07f));
        Part(t, "Aura", PrimitiveShape.Capsule, new Vector3(0f, 1.1f, 0f), new Vector3(0.72f, 0.82f, 0.55f), Pale.WithAlpha(0.1f));
        // The robe, densest at the chest and thinning downwards into wisps.
        Part(t, "Hem", PrimitiveShape.Cylinder, new Vector3(0f, 0.35f, 0f), new Vector3(0.5f, 0.25f, 0.42f), Pale.WithAlpha(0.12f));
        Part(t, "Robe", PrimitiveShape.Capsule, new Vector3(0f, 0.85f, 0f), new Vector3(0.48f, 0.6f, 0.36f), Pale.WithAlpha(0.3f));
        Part(t, "Chest", PrimitiveShape.Capsule, new Vector3(0f, 1.32f, 0f), new Vector3(0.5f, 0.3f, 0.32f), Pale.WithAlpha(0.5f));
        Part(t, "Neck", PrimitiveShape.Cylinder, new Vector3(0f, 1.6f, 0.03f), new Vector3(0.11f, 0.08f, 0.11f), Pale.WithAlpha(0.55f));
        Arm(t, "Left arm", -1f);
        Arm(t, "Right arm", 1f);
        // The head, a little forward and bowed, the brightest part of it.
        var head = new GameObject("Head");
        head.Transform.SetParent(t, worldPositionStays: false);
        head.Transform.LocalPosition = new Vector3(0f, 1.8f, 0.06f);
        head.Transform.LocalRotation = MathUtil.Euler(12f, 0f, 0f);
        var h = head.Transform;
        Part(h, "Halo", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.44f, 0.5f, 0.44f), Pale.WithAlpha(0.1f));
        Part(h, "Skull", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.24f, 0.32f, 0.26f), Pale.WithAlpha(0.8f));
        Face(h, 0.13f, 1f);
        body.SetActive(false);
        return body;
    }

    /// <summary>Two dark hollow eyes and a long open mouth on a face <paramref name="depth"/> in front of the centre.</summary>
    internal static void Face(Transform head, float depth, float size)
    {
        Part(head, "Left eye", PrimitiveShape.Sphere, new Vector3(-0.055f, 0.035f, depth - 0.01f) * size, new Vector3(0.06f, 0.075f, 0.03f) * size, Hollow, glow: false);
        Part(head, "Right eye", PrimitiveShape.Sphere, new Vector3(0.055f, 0.035f, depth - 0.01f) * size, new Vector3(0.06f, 0.075f, 0.03f) * size, Hollow, glow: false);
        Part(head, "Mouth", PrimitiveShape.Sphere, new Vector3(0f, -0.085f, depth - 0.02f) * size, new Vector3(0.05f, 0.11f, 0.03f) * size, Hollow, glow: false);
    }

    private static void Arm(Transform body, string name, float side)
    {
        var shoulder = new GameObject(name);
        shoulder.Transform.SetParent(body, worldPositionStays: false);
        shoulder.Transform.LocalPosition = new Vector3(0.24f * side, 1.42f, 0.02f);
        // Reaching forward and a little down, as if for whoever it is chasing.
        shoulder.Transform.LocalRotation = MathUtil.Euler(62f, 0f, 0f);
        Part(shoulder.Transform, "Sleeve", PrimitiveShape.Capsule, new Vector3(0f, -0.3f, 0f), new Vector3(0.11f, 0.3f, 0.11f), Pale.WithAlpha(0.35f));
        Part(shoulder.Transform, "Hand", PrimitiveShape.Sphere, new Vector3(0f, -0.64f, 0f), new Vector3(0.08f, 0.12f, 0.05f), Pale.WithAlpha(0.55f));
    }

    private static void Part(Transform parent, string name, PrimitiveShape shape, Vector3 at, Vector3 scale, Color color, bool glow = true)
    {
        var part = new GameObject(name);
        part.Transform.SetParent(parent, worldPositionStays: false);
        part.Transform.LocalPosition = at;
        part.Transform.LocalScale = scale;
        var renderer = MeshRenderer.Add(part, shape, color);
        renderer.Emission = glow ? Glow : new Color(0f, 0f, 0f);
        renderer.CastShadows = false;
    }
}
