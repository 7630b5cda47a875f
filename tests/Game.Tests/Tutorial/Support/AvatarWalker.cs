using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.Navigation;
using Wraithwatch.Engine.Physics;
using Wraithwatch.Game.Interactables;
using Wraithwatch.Game.Player;
using Wraithwatch.Game.Player.Controls;
using Wraithwatch.Game.UI;

namespace Wraithwatch.Game.Tests.Tutorial.Support;

/// <summary>
/// Walks and turns the local avatar with its own inputs only, on the frame loop of its world: WASD held toward the
/// next corner of a walkable path on the house's grid, mouse motion under the locked cursor to turn and look, a click
/// on the view to lock the cursor again after a window freed it, and the action button on a closed door in the way.
/// It reads where the avatar stands and faces; it never moves it.
/// </summary>
public sealed class AvatarWalker
{
    private static readonly Key[] MoveKeys = { Key.W, Key.A, Key.S, Key.D };

    // Places on the view with no interface over them, tried in turn for the click that locks the cursor.
    private static readonly Vector2[] OpenView = { new(640f, 300f), new(900f, 260f), new(400f, 260f), new(640f, 420f) };

    private readonly World _world;
    private readonly ScriptedInputBackend _keys;
    private readonly CancellationToken _stop;
    private readonly Func<Task> _pressAction;
    private readonly HashSet<Key> _held = new();

    public AvatarWalker(World world, CancellationToken stop, Func<Task> pressAction)
    {
        _world = world;
        _stop = stop;
        _pressAction = pressAction;
        _keys = world.GetFeature<InputSystem>().Backend as ScriptedInputBackend
            ?? throw new InvalidOperationException("the avatar's inputs must be scripted");
    }

    public string Doing { get; private set; } = "";

    private static PlayerNetwork Avatar => PlayerNetwork.Instance ?? throw new InvalidOperationException("no local avatar");

    private static Vector3 Feet => Avatar.Transform.Position;

    private bool Running => _world.Time.TimeScale > 0f;

    /// <summary>
    /// Walks to <paramref name="target"/> (within <paramref name="within"/> metres, flat) along the grid's path,
    /// or until <paramref name="done"/> holds (a scene that takes the player over on the way).
    /// </summary>
    public async Task WalkTo(Vector3 target, float within = 0.3f, Func<bool>? done = null, int maxFrames = 4000)
    {
        Doing = $"walking to {target}";
        if (Navigation.SamplePosition(target, out var hit, 3f)) target = target with { X = hit.Position.X, Z = hit.Position.Z };
        var corners = Plan(target);
        var next = 0;
        var best = float.MaxValue;
        var stalled = 0;
        var sideSteps = 0;
        for (var frame = 0; ; frame++)
        {
            if (frame > maxFrames) throw new InvalidOperationException($"{Doing}: still at {Feet} after {maxFrames} frames");
            if (done?.Invoke() == true) break;
            var feet = Feet;
            var left = Flat(target - feet).Length();
            if (left < within) break;
            if (!Running)
            {
                // A window paused the game: the player stands still until it is gone.
                Hold();
                await Frame();
                continue;
            }
            await EnsureLocked();
            if (left < best - 0.05f)
            {
                best = left;
                stalled = 0;
            }
            else if (++stalled > 40)
            {
                // Something stands in the way: most often a closed door, which the action button opens.
                if (!await OpenDoorAhead(corners[next] - feet) && !await SideStep(corners[next] - feet, ++sideSteps))
                    throw new InvalidOperationException($"{Doing}: stuck at {feet}");
                stalled = 0;
                best = float.MaxValue;
                corners = Plan(target);
                next = 0;
            }
            while (next < corners.Count - 1 && Flat(corners[next] - feet).Length() < 0.2f) next++;
            Steer(corners[next] - feet);
            await Frame();
        }
        Hold();
        await Frames(2);
    }

    /// <summary>Walks after a moving point, planning again every few frames, until <paramref name="done"/> holds.</summary>
    public async Task Chase(Func<Vector3> target, Func<bool> done, string what, float keep = 0.5f, int maxFrames = 3000)
    {
        Doing = what;
        var corners = new List<Vector3>();
        var last = Feet;
        var stalled = 0;
        var sideSteps = 0;
        for (var frame = 0; !done(); frame++)
        {
            if (frame > maxFrames) throw new InvalidOperationException($"{what}: not done after {maxFrames} frames, at {Feet}");
            if (!Running)
            {
                Hold();
                await Frame();
                continue;
            }
            await EnsureLocked();
            var feet = Feet;
            if (frame % 10 == 0) corners = Plan(target());
            while (corners.Count > 1 && Flat(corners[0] - feet).Length() < 0.2f) corners.RemoveAt(0);
            if (Flat(target() - feet).Length() < keep)
            {
                Hold();
                stalled = 0;
            }
            else
            {
                Steer(corners[0] - feet);
                stalled = Flat(feet - last).Length() < 0.01f ? stalled + 1 : 0;
                if (stalled > 40)
                {
                    if (!await OpenDoorAhead(corners[0] - feet) && !await SideStep(corners[0] - feet, ++sideSteps))
                        throw new InvalidOperationException($"{what}: stuck at {feet}");
                    stalled = 0;
                    corners = Plan(target());
                }
            }
            last = feet;
            await Frame();
        }
        Hold();
    }

    /// <summary>Turns the view with mouse motion until its centre points at <paramref name="point"/>.</summary>
    public async Task LookAt(Func<Vector3> point, float toleranceDegrees = 1.5f, int maxFrames = 600)
    {
        Hold();
        var steady = 0;
        for (var frame = 0; steady < 4; frame++)
        {
            if (frame > maxFrames) throw new InvalidOperationException($"{Doing}: could not look at {point()} ({Errors(point())})");
            if (!Running)
            {
                await Frame();
                continue;
            }
            await EnsureLocked();
            var (yaw, pitch) = Errors(point());
            if (MathF.Abs(yaw) < toleranceDegrees && MathF.Abs(pitch) < toleranceDegrees) steady++;
            else
            {
                steady = 0;
                // Half the error a frame: the yaw lands with the next tick, the pitch at once.
                var perPixel = MathF.Max(LookSensitivity.Degrees(_world, 1f), 1e-4f);
                _keys.MoveMouseBy(new Vector2(yaw * 0.5f / perPixel, pitch * 0.5f / perPixel));
            }
            await Frame();
        }
    }

    public Task LookAt(Vector3 point, float toleranceDegrees = 1.5f) => LookAt(() => point, toleranceDegrees);

    /// <summary>The yaw and pitch in degrees from where the eyes look to <paramref name="point"/> (positive: right, up).</summary>
    public static (float Yaw, float Pitch) Errors(Vector3 point)
    {
        var eyes = Avatar.Eyes!.Transform;
        var to = point - eyes.Position;
        var forward = Vector3.Transform(Vector3.UnitZ, eyes.Rotation);
        var yaw = Degrees(MathF.Atan2(to.X, to.Z) - MathF.Atan2(forward.X, forward.Z));
        var pitch = (MathF.Atan2(to.Y, Flat(to).Length()) - MathF.Asin(Math.Clamp(forward.Y, -1f, 1f))) * MathUtil.Rad2Deg;
        return (yaw, pitch);
    }

    /// <summary>After a window freed the cursor, a click on the open view locks it again, as a player clicks back in.</summary>
    public async Task EnsureLocked()
    {
        var input = _world.GetFeature<InputSystem>();
        foreach (var spot in OpenView)
        {
            if (input.CursorLocked) return;
            if (_world.FindObjectOfType<WindowsManager>() is { windows.Count: > 0 } manager)
                throw new InvalidOperationException($"{Doing}: a window is open ({manager.windows[^1].Name}); the view cannot be clicked");
            _keys.Click(spot);
            await Frames(3);
        }
        if (!input.CursorLocked) throw new InvalidOperationException($"{Doing}: no click on the view locked the cursor");
    }

    /// <summary>Looks at the nearest closed door ahead and opens it with the action button; false when there is none.</summary>
    private async Task<bool> OpenDoorAhead(Vector3 heading)
    {
        Hold();
        var feet = Feet;
        var door = _world.FindObjectsOfType<Door>()
            .Where(d => d.IsSpawned && !d.IsActivated && d.CanUse)
            .Select(d => (Door: d, Centre: Bounds(d).Center))
            .Where(d => Flat(d.Centre - feet).Length() < 2.5f && Vector3.Dot(Flat(d.Centre - feet), Flat(heading)) > -0.2f)
            .OrderBy(d => Flat(d.Centre - feet).Length())
            .Select(d => ((Door Door, Vector3 Centre)?)d).FirstOrDefault();
        if (door is not { } found) return false;
        Doing = $"opening the door {found.Door.Name}";
        // Square in front of the leaf, a step back so it can swing, then its middle in the centre of the view.
        var size = Bounds(found.Door).Size;
        var normal = size.X < size.Z ? Vector3.UnitX : Vector3.UnitZ;
        if (Vector3.Dot(feet - found.Centre, normal) < 0) normal = -normal;
        var stand = (found.Centre + normal * 1.1f) with { Y = feet.Y };
        for (var i = 0; i < 240 && Flat(stand - Feet).Length() > 0.1f; i++)
        {
            StepToward(stand - Feet);
            await Frame();
        }
        Hold();
        var raycaster = _world.FindObjectOfType<ItemRaycaster>()!;
        await LookAt(found.Centre with { Y = feet.Y + 1.2f });
        await Until(() => ReferenceEquals(raycaster.RaycastingInteractableItem, found.Door), 60, "the door in sight");
        await _pressAction();
        await Until(() => found.Door.IsActivated, 120, "the door opened");
        // Let it swing wide before walking through.
        await Frames(90);
        return true;
    }

    /// <summary>Caught on an edge (an open door's leaf): a step back and one to the side, sides alternating; false after a few.</summary>
    private async Task<bool> SideStep(Vector3 heading, int attempt)
    {
        if (attempt > 6) return false;
        var back = -Flat(heading);
        var side = Vector3.Cross(Vector3.UnitY, Flat(heading)) * (attempt % 2 == 0 ? 1f : -1f);
        for (var i = 0; i < 15; i++) { StepToward(back); await Frame(); }
        for (var i = 0; i < 12 + 4 * attempt; i++) { StepToward(side); await Frame(); }
        Hold();
        return true;
    }

    /// <summary>Turns toward a flat direction and holds W while facing it closely enough, as a player walks.</summary>
    private void Steer(Vector3 direction)
    {
        var flat = Flat(direction);
        if (flat.LengthSquared() < 1e-6f)
        {
            Hold();
            return;
        }
        var forward = Vector3.Transform(Vector3.UnitZ, Avatar.Transform.Rotation);
        var yawError = Degrees(MathF.Atan2(flat.X, flat.Z) - MathF.Atan2(forward.X, forward.Z));
        var perPixel = MathF.Max(LookSensitivity.Degrees(_world, 1f), 1e-4f);
        // A third of the error a frame: the turn lands a tick later, so the view settles without swinging past.
        if (MathF.Abs(yawError) > 0.5f) _keys.MoveMouseBy(new Vector2(yawError * 0.3f / perPixel, 0f));
        if (MathF.Abs(yawError) < 25f) Hold(Key.W);
        else Hold();
    }

    /// <summary>Walks a short way in a world direction without turning: the movement keys relative to the facing.</summary>
    private void StepToward(Vector3 direction)
    {
        var flat = Flat(direction);
        if (flat.LengthSquared() < 1e-6f)
        {
            Hold();
            return;
        }
        var forward = Flat(Vector3.Transform(Vector3.UnitZ, Avatar.Transform.Rotation));
        var right = Vector3.Cross(Vector3.UnitY, forward);
        var ahead = Vector3.Dot(flat, forward);
        var aside = Vector3.Dot(flat, right);
        var keys = new List<Key>(2);
        var scale = MathF.Max(MathF.Abs(ahead), MathF.Abs(aside));
        if (ahead > 0.4f * scale) keys.Add(Key.W);
        if (ahead < -0.4f * scale) keys.Add(Key.S);
        if (aside > 0.4f * scale) keys.Add(Key.D);
        if (aside < -0.4f * scale) keys.Add(Key.A);
        Hold(keys.ToArray());
    }

    /// <summary>Holds exactly <paramref name="keys"/> of the movement keys from the next frame on.</summary>
    public void Hold(params Key[] keys)
    {
        foreach (var key in MoveKeys)
        {
            var wanted = keys.Contains(key);
            if (wanted && _held.Add(key)) _keys.Hold(key);
            else if (!wanted && _held.Remove(key)) _keys.Release(key);
        }
    }

    private List<Vector3> Plan(Vector3 target)
    {
        var path = new NavMeshPath();
        Navigation.CalculatePath(Feet, target, path);
        var corners = path.Corners.Skip(1).ToList();
        if (corners.Count == 0 || Flat(corners[^1] - target).Length() > 0.05f) corners.Add(target);
        return corners;
    }

    private async Task Until(Func<bool> condition, int frames, string what)
    {
        for (var i = 0; !condition(); i++)
        {
            if (i > frames) throw new InvalidOperationException($"{Doing}: {what} never came");
            await Frame();
        }
    }

    private Task Frame() => Wait.Frames(1, _stop);

    private Task Frames(int count) => Wait.Frames(count, _stop);

    private static Aabb Bounds(Door door) =>
        door.GameObject.GetComponentsInChildren<Collider>().Where(c => !c.IsTrigger).Select(c => c.Bounds)
            .DefaultIfEmpty(Aabb.FromCenterSize(door.Transform.Position, Vector3.One)).First();

    private static float Degrees(float radians)
    {
        var degrees = radians * MathUtil.Rad2Deg;
        while (degrees > 180f) degrees -= 360f;
        while (degrees < -180f) degrees += 360f;
        return degrees;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
