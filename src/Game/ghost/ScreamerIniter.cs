using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Audio;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Engine.Tweening;
using Wraithwatch.Game.Core;
using static Wraithwatch.Game.Ghost.GhostConstants;

namespace Wraithwatch.Game.Ghost;

/// <summary>
/// The jump-scare of a player the ghost has killed: the ghost's face lunges into their own view, filling the
/// screen, and screams for two seconds of game time (a pause holds it), then it hides and reports its end so the
/// first-person view can hand over to the spectator. It sits hidden in front of the rig's eyes until used.
/// </summary>
public sealed class ScreamerIniter : Behaviour
{
    /// <summary>The face that lunges at the viewer; the object this sits on is the one shown and hidden.</summary>
    public Transform? _face;
    public AudioSource? _audioSource;
    public Sound _screamSound = Sound.Ghost_scream;

    private Tween? _screaming;

    public event Action? ScreamerEndedEvent;

    /// <summary>How far the scream has gone, 0 to 1; what the face's pose follows.</summary>
    public float Screaming { get; private set; }

    public bool IsPlaying => _screaming is { IsComplete: false, IsKilled: false };

    /// <summary>Starts the jump-scare and returns at once; <see cref="ScreamerEndedEvent"/> reports its end.</summary>
    public void Activate()
    {
        if (IsPlaying) return;
        GameObject.SetActive(true);
        Pose(0f);
        if (_audioSource.IsAlive())
        {
            try { SoundManager.PlayOnSource(_screamSound, _audioSource); }
            catch (KeyNotFoundException exception) { Log.Warning($"{Name}: {exception.Message}"); }
        }
        // On the game clock, so a paused game holds the face on screen.
        _screaming = Tweens.Value(0f, 1f, ScreamerDuration, Pose).SetTarget(this).OnComplete(End);
    }

    private void End()
    {
        _screaming = null;
        GameObject.SetActive(false);
        ScreamerEndedEvent?.Invoke();
    }

    /// <summary>It rushes in over the first fifth, then shudders, close enough to fill the view.</summary>
    private void Pose(float progress)
    {
        Screaming = progress;
        if (_face is null) return;
        var rush = Math.Min(1f, progress * 5f);
        var shudder = MathF.Sin(progress * 90f) * 0.012f * rush;
        _face.LocalPosition = new Vector3(shudder, shudder * 0.5f, 0.95f - 0.5f * rush);
        var size = 0.7f + 0.35f * rush;
        _face.LocalScale = new Vector3(size, size, size);
    }

    protected override void OnDestroy() => ScreamerEndedEvent = null;

    /// <summary>Builds the jump-scare, hidden, in front of <paramref name="eyes"/>: a dark veil and the ghost's face.</summary>
    public static ScreamerIniter Build(Transform eyes)
    {
        var root = new GameObject("Screamer");
        root.Transform.SetParent(eyes, worldPositionStays: false);
        var screamer = root.AddComponent<ScreamerIniter>();
        var veil = new GameObject("Veil");
        veil.Transform.SetParent(root.Transform, worldPositionStays: false);
        veil.Transform.LocalPosition = new Vector3(0f, 0f, 1.2f);
        veil.Transform.LocalScale = new Vector3(4f, 2.4f, 0.01f);
        var dark = MeshRenderer.Add(veil, PrimitiveShape.Box, new Color(0.01f, 0.015f, 0.03f, 0.92f));
        dark.Lit = false;
        dark.CastShadows = false;

        var face = new GameObject("Face");
        face.Transform.SetParent(root.Transform, worldPositionStays: false);
        screamer._face = face.Transform;
        // Its features sit on the side toward the eyes.
        var f = face;
        FacePart(f.Transform, "Halo", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.62f, 0.78f, 0.2f), new Color(0.84f, 0.9f, 1f, 0.15f));
        FacePart(f.Transform, "Skull", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.42f, 0.56f, 0.3f), new Color(0.86f, 0.9f, 0.98f, 1f));
        var hollow = new Color(0.02f, 0.02f, 0.04f, 1f);
        FacePart(f.Transform, "Left eye", PrimitiveShape.Sphere, new Vector3(-0.095f, 0.07f, -0.13f), new Vector3(0.11f, 0.14f, 0.06f), hollow);
        FacePart(f.Transform, "Right eye", PrimitiveShape.Sphere, new Vector3(0.095f, 0.07f, -0.13f), new Vector3(0.11f, 0.14f, 0.06f), hollow);
        FacePart(f.Transform, "Mouth", PrimitiveShape.Sphere, new Vector3(0f, -0.14f, -0.12f), new Vector3(0.11f, 0.2f, 0.06f), hollow);

        var voice = root.AddComponent<AudioSource>();
        voice.SpatialBlend = 0f;
        screamer._audioSource = voice;
        root.SetActive(false);
        return screamer;
    }

    private static void FacePart(Transform parent, string name, PrimitiveShape shape, Vector3 at, Vector3 scale, Color color)
    {
        var part = new GameObject(name);
        part.Transform.SetParent(parent, worldPositionStays: false);
        part.Transform.LocalPosition = at;
        part.Transform.LocalScale = scale;
        var renderer = MeshRenderer.Add(part, shape, color);
        renderer.Lit = false;
        renderer.CastShadows = false;
    }
}
