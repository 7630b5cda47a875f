using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Audio;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Engine.Rendering;
using Wraithwatch.Engine.UI;
using Wraithwatch.Game.Core;
using Wraithwatch.Game.Player.Controls;
using Wraithwatch.Game.Session.Maps;
using Wraithwatch.Game.UI.Display;

namespace Wraithwatch.Game.Player;

/// <summary>
/// What a dead player goes on as: a body nobody else sees, with its own camera in white fog, moved by WASD or the
/// on-screen stick and turned by the mouse, and a button that leaves the mission for the start screen. It is an
/// object of the mission scene, off until the local player dies; there is no way back to the living avatar.
/// </summary>
public sealed class GhostPlayer : Behaviour
{
    public const string ObjectName = "[Spectator]";
    public const string ExitTerm = "Spectator/Exit";

    public const float DefaultSpeed = 3f;
    public const float FogStart = 0.3f;
    public const float DefaultFogEnd = 14f;

    /// <summary>The move request pulls down this far every frame, as it stands, so the spectator keeps to the floor.</summary>
    public const float DownPerFrame = -10f;

    public PlayerUIView? _playerUI;
    public Button? _exitGame;
    public CharacterController? _characterController;
    public Joystick? _fixedJoystic;
    public float _speed = DefaultSpeed;
    public Camera? _camera;
    public float _yRotation;
    public float _minAngle = -80f;
    public float _maxAngle = 80f;
    public float _fogEndDistance = DefaultFogEnd;

    /// <summary>Puts the spectator where the first-person rig stood, facing its way, and turns it on.</summary>
    public void TakeOver(Vector3 feet, Quaternion facing, float pitch)
    {
        Transform.Position = feet;
        Transform.Rotation = facing;
        _yRotation = Math.Clamp(pitch, _minAngle, _maxAngle);
        ApplyPitch();
        GameObject.SetActive(true);
    }

    protected override void OnEnable()
    {
        _exitGame?.AddListener(OnExitClicked);
        if (_playerUI.IsAlive()) _playerUI!.GameObject.SetActive(false);
        else CustomLogger.Warning("GhostPlayer: PlayerUIView is null");
        _fixedJoystic ??= World.FindObjectOfType<Joystick>();
        var fog = World.GetFeature<RenderSettings>();
        fog.FogEnabled = true;
        fog.FogMode = FogMode.Linear;
        fog.FogStartDistance = FogStart;
        fog.FogEndDistance = _fogEndDistance;
        fog.FogColor = new Color(1f, 1f, 1f, 1f);
        if (_camera is not null) _camera.ClearColor = fog.FogColor;
    }

    protected override void OnDisable() => _exitGame?.RemoveListener(OnExitClicked);

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        var direction = MoveInput.Read(World, _fixedJoystic);
        var way = Vector3.Transform(direction, Transform.Rotation);
        _characterController?.Move(new Vector3(way.X * _speed * dt, DownPerFrame, way.Z * _speed * dt));

        if (!LookInput.TryGetDrag(World, out var drag)) return;
        Transform.Rotation *= MathUtil.Euler(0f, LookSensitivity.Degrees(World, drag.X), 0f);
        _yRotation = Math.Clamp(_yRotation - LookSensitivity.Degrees(World, drag.Y), _minAngle, _maxAngle);
        ApplyPitch();
    }

    private void ApplyPitch()
    {
        if (_camera is not null) _camera.Transform.LocalRotation = MathUtil.Euler(_yRotation, 0f, 0f);
    }

    /// <summary>The exit turns unusable at the first press; the start screen is loaded once.</summary>
    public void OnExitClicked()
    {
        if (_exitGame is not null) _exitGame.Interactable = false;
        MissionExit.Start("the spectator left");
    }

    /// <summary>Builds the scene's spectator, off: body, camera and listener at eye height, and its exit button top right.</summary>
    public static GhostPlayer Place(PlayerUIView? display)
    {
        var root = new GameObject(ObjectName);
        root.SetActive(false);
        var body = root.AddComponent<CharacterController>();
        body.Radius = PlayerAvatar.Radius;
        body.Height = PlayerAvatar.Height;
        body.Center = new Vector3(0f, PlayerAvatar.Height / 2, 0f);

        var eyes = new GameObject("Eyes");
        eyes.Transform.SetParent(root.Transform, worldPositionStays: false);
        eyes.Transform.LocalPosition = new Vector3(0f, PlayerAvatar.EyeHeight, 0f);
        var camera = eyes.AddComponent<Camera>();
        camera.NearClip = 0.05f;
        // Over the first-person rig's camera, which goes at death anyway.
        camera.Depth = 11;
        eyes.AddComponent<AudioListener>();

        var canvas = Ui.Canvas("Spectator interface", UiLayer.SceneInterface);
        canvas.Transform.SetParent(root.Transform, worldPositionStays: false);
        var exit = Ui.Button(canvas, "Exit", "Exit", ExitTerm);
        exit.Rect().Place(UiAnchor.TopRight, new Vector2(-32, 32), new Vector2(300, 84));

        var ghost = root.AddComponent<GhostPlayer>();
        ghost._playerUI = display;
        ghost._exitGame = exit;
        ghost._characterController = body;
        ghost._camera = camera;
        return ghost;
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        _yRotation = 0f;
    }
}
