using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.Navigation;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Player.Controls;

namespace Wraithwatch.EndToEnd.Tests.Mission.Support;

/// <summary>
/// Walks and turns the local avatar with its own inputs only: WASD held toward the next corner of a walkable path
/// (read from the house's navigation grid), and mouse motion under the locked cursor to look at a point. It reads
/// where the avatar stands and faces; it never moves it.
/// </summary>
public sealed class AvatarPilot
{
    private static readonly Key[] MoveKeys = [Key.W, Key.A, Key.S, Key.D];
    private readonly MissionGame _game;
    private readonly HashSet<Key> _held = new();

    public AvatarPilot(MissionGame game) => _game = game;

    public PlayerNetwork Avatar => _game.Run(() => PlayerNetwork.Instance ?? throw new InvalidOperationException("no local avatar"));

    public Vector3 Feet => _game.Run(() => Avatar.Transform.Position);

    /// <summary>Walks to <paramref name="target"/> (within <paramref name="within"/> metres, flat), following the grid's path.</summary>
    public void WalkTo(Frames frames, Vector3 target, float within = 0.35f, int maxFrames = 5000)
    {
        // A point inside furniture is walked to where the floor around it can be stood on.
        target = _game.Run(() => Navigation.SamplePosition(target, out var hit, 3f) ? hit.Position : target);
        var path = new NavMeshPath();
        var corners = new List<Vector3>();
        var next = 0;
        var lastProgress = 0;
        var best = float.MaxValue;
        var frame = 0;
        var sideSteps = 0;
        void Plan()
        {
            _game.Do(() => Navigation.CalculatePath(Feet, target, path));
            corners = path.Corners.Skip(1).ToList();
            if (corners.Count == 0 || Flat(corners[^1] - target).Length() > 0.05f) corners.Add(target);
            next = 0;
        }
        Plan();
        frames.While(() =>
        {
            frame++;
            var feet = Feet;
            var left = Flat(target - feet).Length();
            if (left < within)
            {
                Hold();
                return false;
            }
            if (left < best - 0.05f)
            {
                best = left;
                lastProgress = frame;
            }
            else if (frame - lastProgress > 40)
            {
                // Something stands in the way: most often a closed door, which the action key opens.
                if (frame - lastProgress > 600 || !OpenDoorAhead(frames, corners[next] - feet) && !SideStep(frames, corners[next] - feet, ++sideSteps))
                    throw new InvalidOperationException($"stuck at {feet} on the way to {target}; doors near: " + _game.Run(() => string.Join("; ",
                        _game.World.FindObjectsOfType<Door>().Where(d => Flat(DoorCentre(d) - feet).Length() < 3f).Select(d => $"{d.Name} open={d.IsActivated} at {DoorCentre(d)} {DoorBounds(d).Size}")))
                        + "; players near: " + _game.Run(() => string.Join("; ", _game.World.FindObjectsOfType<PlayerNetwork>()
                            .Where(p => p != PlayerNetwork.Instance && Flat(p.Transform.Position - feet).Length() < 3f)
                            .Select(p => $"{p.Name} at {p.Transform.Position} dead={p.IsDead}")))
                        + "; touching: " + _game.Run(() => string.Join("; ", Physics.OverlapSphere(feet + Vector3.UnitY * 0.5f, 0.8f)
                            .Where(c => !c.IsTrigger && c.GameObject.GetComponent<PlayerNetwork>() != PlayerNetwork.Instance)
                            .Select(c => $"{c.GameObject.Name}@{c.Bounds.Center}"))));
                lastProgress = frame;
                best = float.MaxValue;
                Plan();
            }
            while (next < corners.Count - 1 && Flat(corners[next] - feet).Length() < 0.2f) next++;
            Steer(corners[next] - feet);
            return true;
        }, $"walking to {target}", maxFrames);
    }

    /// <summary>Walks after a moving target, planning again every few frames, until <paramref name="done"/> holds.</summary>
    public void Chase(Frames frames, Func<Vector3> target, Func<bool> done, string what, int maxFrames = 3600)
    {
        var path = new NavMeshPath();
        var corners = new List<Vector3>();
        var frame = 0;
        frames.While(() =>
        {
            if (done())
            {
                Hold();
                return false;
            }
            var feet = Feet;
            if (frame++ % 10 == 0)
            {
                var to = target();
                _game.Do(() => Navigation.CalculatePath(feet, to, path));
                corners = path.Corners.Skip(1).Append(to).ToList();
            }
            while (corners.Count > 1 && Flat(corners[0] - feet).Length() < 0.2f) corners.RemoveAt(0);
            if (Flat(target() - feet).Length() < 0.4f) Hold();
            else Steer(corners[0] - feet);
            return true;
        }, what, maxFrames);
    }

    /// <summary>The angle in degrees between where the eyes look and <paramref name="point"/>, and its distance.</summary>
    public (float Degrees, float Distance) Sight(Vector3 point) => _game.Run(() =>
    {
        var eyes = Avatar.Eyes!.Transform;
        var to = point - eyes.Position;
        var forward = Vector3.Transform(Vector3.UnitZ, eyes.Rotation);
        var cos = Vector3.Dot(Vector3.Normalize(to), Vector3.Normalize(forward));
        return (MathF.Acos(Math.Clamp(cos, -1f, 1f)) * MathUtil.Rad2Deg, to.Length());
    });

    /// <summary>
    /// Caught on an edge (an open door's leaf, a corner of furniture): a step back and one to the side, alternating
    /// sides, as a player would shuffle free; false after a few tries.
    /// </summary>
    private bool SideStep(Frames frames, Vector3 heading, int attempt)
    {
        if (attempt > 6) return false;
        var back = -Flat(heading);
        var side = Vector3.Cross(Vector3.UnitY, Flat(heading)) * (attempt % 2 == 0 ? 1f : -1f);
        WalkToward(frames, back, 15);
        WalkToward(frames, side, 12 + 4 * attempt);
        return true;
    }

    /// <summary>Looks at the nearest closed door ahead and opens it with E; false when there is none.</summary>
    public bool OpenDoorAhead(Frames frames, Vector3 heading)
    {
        Hold();
        var feet = Feet;
        var door = _game.Run(() => _game.World.FindObjectsOfType<Door>()
            .Where(d => d.IsSpawned && !d.IsActivated && !d.IsWardrobe)
            .Select(d => (Door: d, Centre: DoorCentre(d)))
            .Where(d => Flat(d.Centre - feet).Length() < 2.5f && Vector3.Dot(Flat(d.Centre - feet), Flat(heading)) > -0.2f)
            .OrderBy(d => Flat(d.Centre - feet).Length())
            .Select(d => ((Door Door, Vector3 Centre)?)d).FirstOrDefault());
        if (door is not { } found) return false;
        // Stand square in front of the leaf, a step back so it can swing, then look at its middle.
        var bounds = _game.Run(() => DoorBounds(found.Door));
        var normal = bounds.Size.X < bounds.Size.Z ? Vector3.UnitX : Vector3.UnitZ;
        if (Vector3.Dot(feet - found.Centre, normal) < 0) normal = -normal;
        var stand = (found.Centre + normal * 1.1f) with { Y = feet.Y };
        for (var i = 0; i < 240 && Flat(stand - Feet).Length() > 0.1f; i++)
        {
            Steer(stand - Feet);
            frames.Step();
        }
        Hold();
        LookAt(frames, found.Centre with { Y = feet.Y + 1.2f });
        frames.Until(() => _game.Run(() => _game.World.FindObjectOfType<ItemRaycaster>()!.RaycastingInteractableItem == found.Door), "the door in sight", 60,
            why: () => _game.Run(() => $"door at {found.Centre}, feet {Feet}, eyes {Avatar.Eyes!.Transform.Position} looking {Vector3.Transform(Vector3.UnitZ, Avatar.Eyes!.Transform.Rotation)}, sees {_game.World.FindObjectOfType<ItemRaycaster>()!.RaycastingInteractableItem}, {Hit()}"));
        _game.Keys.Press(Key.E);
        frames.Until(() => _game.Run(() => found.Door.IsActivated), "the door opened by E", 120);
        frames.Step(90);
        return true;
    }

    private string Hit()
    {
        var camera = Wraithwatch.Engine.Rendering.Camera.Main!;
        var ray = camera.CenterRay();
        return Physics.Raycast(ray.Origin, Vector3.Normalize(ray.Direction), out var hit, 5f, ~0, QueryTriggerInteraction.Ignore)
            ? $"camera {camera.GameObject.Name} at {ray.Origin} dir {ray.Direction} hits {hit.Transform?.GameObject.Name} layer {hit.Collider?.Layer} at {hit.Distance}" : $"camera {ray.Origin} {ray.Direction} hits nothing";
    }

    private static Vector3 DoorCentre(Door door) => DoorBounds(door).Center;

    private static Aabb DoorBounds(Door door) =>
        door.GameObject.GetComponentsInChildren<Collider>().Where(c => !c.IsTrigger).Select(c => c.Bounds).DefaultIfEmpty(Aabb.FromCenterSize(door.Transform.Position, Vector3.One)).First();

    /// <summary>Walks straight in a direction of the world for some frames (past the end of the grid, into a trigger).</summary>
    public void WalkToward(Frames frames, Vector3 direction, int count)
    {
        for (var i = 0; i < count; i++)
        {
            Steer(direction);
            frames.Step();
        }
        Hold();
    }

    /// <summary>
    /// Turns toward the flat <paramref name="direction"/> with mouse motion and holds W while facing it closely
    /// enough, as a player walks: straight lines, no sideways scraping along door frames.
    /// </summary>
    private void Steer(Vector3 direction)
    {
        var flat = Flat(direction);
        if (flat.LengthSquared() < 1e-6f)
        {
            Hold();
            return;
        }
        var (yawError, degreesPerPixel) = _game.Run(() =>
        {
            var forward = Vector3.Transform(Vector3.UnitZ, Avatar.Transform.Rotation);
            return (Degrees(MathF.Atan2(flat.X, flat.Z) - MathF.Atan2(forward.X, forward.Z)), LookSensitivity.Degrees(_game.World, 1f));
        });
        // A third of the error a frame: the turn lands a tick later, so the view settles without swinging past.
        if (MathF.Abs(yawError) > 0.5f) _game.Keys.MoveMouseBy(new Vector2(yawError * 0.3f / MathF.Max(degreesPerPixel, 1e-4f), 0f));
        if (MathF.Abs(yawError) < 25f) Hold(Key.W);
        else Hold();
    }

    private static float Degrees(float radians)
    {
        var degrees = radians * MathUtil.Rad2Deg;
        while (degrees > 180f) degrees -= 360f;
        while (degrees < -180f) degrees += 360f;
        return degrees;
    }

    /// <summary>Holds exactly <paramref name="keys"/> of the movement keys from the next frame on.</summary>
    public void Hold(params Key[] keys)
    {
        foreach (var key in MoveKeys)
        {
            var wanted = keys.Contains(key);
            if (wanted && _held.Add(key)) _game.Keys.Hold(key);
            else if (!wanted && _held.Remove(key)) _game.Keys.Release(key);
        }
    }

    /// <summary>Turns the view with mouse motion until the centre of the view points at <paramref name="point"/>.</summary>
    public void LookAt(Frames frames, Vector3 point, float toleranceDegrees = 1.5f)
    {
        var steady = 0;
        var last = "";
        var yawTurn = new PendingTurn();
        var pitchTurn = new PendingTurn();
        frames.While(() =>
        {
            var (yawError, pitchError, degreesPerPixel) = _game.Run(() =>
            {
                var eyes = Avatar.Eyes!.Transform;
                var to = point - eyes.Position;
                var forward = Vector3.Transform(Vector3.UnitZ, eyes.Rotation);
                var yaw = MathF.Atan2(forward.X, forward.Z);
                var pitch = MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
                var wantedPitch = MathF.Atan2(to.Y, Flat(to).Length());
                return (Degrees(MathF.Atan2(to.X, to.Z) - yaw), (wantedPitch - pitch) * MathUtil.Rad2Deg, LookSensitivity.Degrees(_game.World, 1f));
            });
            last = $"yaw error {yawError:0.00} pitch error {pitchError:0.00} locked {_game.Run(() => _game.World.GetFeature<InputSystem>().CursorLocked)} windows {_game.Run(() => string.Join(",", _game.Driver.OpenWindows().Select(w => w.Name)))} feet {Feet}";
            if (MathF.Abs(yawError) < toleranceDegrees && MathF.Abs(pitchError) < toleranceDegrees)
                return ++steady < 4;
            steady = 0;
            var pixels = Vector2.Zero;
            // The turn lands with the next network tick, which in a shared session follows real time: each axis waits
            // for its last motion to show before it is measured again.
            if (MathF.Abs(yawError) >= toleranceDegrees * 0.5f && yawTurn.Ready(yawError)) pixels.X = yawTurn.Send(yawError, degreesPerPixel);
            if (MathF.Abs(pitchError) >= toleranceDegrees * 0.5f && pitchTurn.Ready(pitchError)) pixels.Y = pitchTurn.Send(pitchError, degreesPerPixel);
            if (pixels != Vector2.Zero) _game.Keys.MoveMouseBy(pixels);
            return true;
        }, () => $"looking at {point} ({last})", 600);
    }

    /// <summary>One axis of a look: the error when the last motion was sent, and how long to wait for it to show.</summary>
    private sealed class PendingTurn
    {
        private float _sentAt = float.NaN;
        private int _wait;

        private const float Gain = 0.8f;

        // Landed once the view has turned most of the way it was sent (it moves smoothly between ticks).
        public bool Landed(float error) => _wait <= 0 || MathF.Abs(error - _sentAt * (1f - Gain)) < MathF.Max(0.5f, 0.2f * MathF.Abs(_sentAt));

        public bool Ready(float error)
        {
            if (Landed(error))
            {
                _wait = 0;
                return true;
            }
            _wait--;
            return false;
        }

        public float Send(float error, float degreesPerPixel)
        {
            _sentAt = error;
            _wait = 30;
            return error * Gain / MathF.Max(degreesPerPixel, 1e-4f);
        }
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
