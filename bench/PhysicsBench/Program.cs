/*
 * Times physics and navigation queries against a generated house and prints the cost of each.
 * BuildHouse fills the current world, then Measure runs each query over inputs prepared
 * beforehand. A single seeded generator feeds the house first and the rays after it, so an extra
 * draw in BuildHouse changes the later inputs too. Later measurements also inherit what earlier
 * ones did to the world, such as the turned door and the added player.
 */
using System.Diagnostics;
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Navigation;
using Wraithwatch.Engine.Physics;

// Query cost over a house of 300 boxes: floors on two storeys, walls, stairs and furniture.
// Prints microseconds per query (median of several rounds) so changes to the broadphase show up as numbers.

const int Floor = 8, Wall = 9, Furniture = 10;
var world = new World(new WorldOptions { LogToConsole = false, RandomSeed = 1 });
// GameObject and Navigation are used below without naming a world, so this scope stays open until
// the program ends.
using var scope = world.Enter();
var random = new Random(42);
var boxes = BuildHouse(random);
var physics = world.GetFeature<PhysicsWorld>();
physics.SyncTransforms();
Console.WriteLine($"house: {boxes} boxes, {physics.Colliders.Count} colliders");

// Points lie at eye height on either storey, 1.6 or 4.6. There are 1024 so that i & 1023 wraps the
// index cheaply, and they are drawn here to keep random number cost out of the timings.
var eyes = Enumerable.Range(0, 1024).Select(_ => new Vector3(1f + random.NextSingle() * 22f, 1.6f + (random.Next(2) * 3f), 1f + random.NextSingle() * 18f)).ToArray();
// Height is scaled by 0.4 before normalising, so most rays run closer to level than to vertical.
var directions = Enumerable.Range(0, 1024).Select(_ => Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, (random.NextSingle() - 0.5f) * 0.4f, random.NextSingle() - 0.5f))).ToArray();
var interactable = 1 << Furniture;
// Adds up results from warm-up and timed calls alike; printing it at the end keeps the query
// results in use.
var hits = 0;

Measure("raycast 3 m, furniture mask (aim query)", i => { if (physics.Raycast(new Ray(eyes[i & 1023], directions[i & 1023]), out _, 3f, interactable)) hits++; });
Measure("raycast 30 m, all layers", i => { if (physics.Raycast(new Ray(eyes[i & 1023], directions[i & 1023]), out _, 30f)) hits++; });
// Neighbouring points may be on different storeys, but the mask lets only walls block the line.
Measure("linecast between two points (line of sight)", i => { if (physics.Linecast(eyes[i & 1023], eyes[(i + 1) & 1023], out _, 1 << Wall)) hits++; });
Measure("sphere cast r 0.3, 5 m", i => { if (physics.SphereCast(new Ray(eyes[i & 1023], directions[i & 1023]), 0.3f, out _, 5f)) hits++; });
var found = new List<Collider>();
Measure("overlap sphere r 0.025 (free shop point)", i => { found.Clear(); hits += physics.Overlap(PhysicsShape.FromCapsule(CapsuleShape.Sphere(eyes[i & 1023], 0.025f)), found); });
Measure("overlap sphere r 1.5", i => { found.Clear(); hits += physics.Overlap(PhysicsShape.FromCapsule(CapsuleShape.Sphere(eyes[i & 1023], 1.5f)), found); });
Measure("overlap box 1 m", i => { found.Clear(); hits += physics.Overlap(PhysicsShape.FromBox(new OrientedBox(eyes[i & 1023], Quaternion.Identity, new Vector3(0.5f))), found); });

// A door swinging every frame forces a refit before each query.
var door = physics.Colliders.First(c => c.Layer == Wall).Transform;
// The timing includes setting the rotation. The last call has i = 19999, which leaves this wall at
// 19 degrees for the measurements that follow.
Measure("raycast 3 m after a door moved", i => { door.Rotation = MathUtil.Euler(0f, i % 90, 0f); if (physics.Raycast(new Ray(eyes[i & 1023], directions[i & 1023]), out _, 3f)) hits++; });

var player = new GameObject("player");
player.Transform.Position = new Vector3(3f, 0f, 3f);
var controller = player.AddComponent<CharacterController>();
controller.Radius = 0.3f;
controller.Height = 1.8f;
// Half the height, which puts the capsule's bottom at the object's origin, level with the ground
// floor's top at 0.
controller.Center = new Vector3(0f, 0.9f, 0f);
// Each move is 0.05 m along the ground, 3 m/s at 60 steps a second, with 0.025 m downwards. The
// heading turns 0.01 radian a call, so it comes round after about 628 calls.
Measure("character controller move (walk 1/60 s)", i => controller.Move(new Vector3(MathF.Cos(i * 0.01f), -0.5f, MathF.Sin(i * 0.01f)) * (3f / 60f)));

var bake = Stopwatch.StartNew();
// Baked once, without Measure's warm-up, so the figure includes first-run costs.
var grid = Navigation.Bake(new NavBuildSettings { WalkableLayers = LayerMask.FromLayers(Floor), ObstacleLayers = LayerMask.FromLayers(Wall, Furniture) });
Console.WriteLine($"{"navigation bake",-48} {bake.Elapsed.TotalMilliseconds,10:0.0} ms   ({grid.NodeCount} nodes, {grid.RegionCount} regions)");
var path = new NavMeshPath();
// Sixteen start and end pairs take turns, from Z 2 to 18 at first up to Z 17 to 3.
Measure("navigation path across the ground floor", i => { if (Navigation.CalculatePath(new Vector3(2f, 0f, 2f + (i % 16)), new Vector3(22f, 0f, 18f - (i % 16)), path)) hits++; }, iterations: 200);

Console.WriteLine($"(hits {hits})");

static void Measure(string name, Action<int> query, int iterations = 20000)
{
    // An untimed tenth of the iterations lets first-call costs pass before the rounds begin.
    for (var i = 0; i < iterations / 10; i++) query(i);
    var rounds = new List<double>();
    for (var round = 0; round < 5; round++)
    {
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < iterations; i++) query(i);
        // Converts to microseconds per call: 40 ms over 20000 calls is 2 µs.
        rounds.Add(watch.Elapsed.TotalMilliseconds * 1000.0 / iterations);
    }
    rounds.Sort();
    // Index 2 is the median only while there are five rounds.
    Console.WriteLine($"{name,-48} {rounds[2],10:0.00} µs per query");
}

static int BuildHouse(Random random)
{
    var count = 0;
    // Advances count with each box, which both numbers the names and ends the furniture loop.
    void Box(Vector3 center, Vector3 size, int layer, float yaw = 0f)
    {
        var gameObject = new GameObject($"box {count++}") { Layer = layer };
        gameObject.Transform.Position = center;
        gameObject.Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
        gameObject.AddComponent<BoxCollider>().Size = size;
    }
    // Two storeys of 24 x 20 m, each with a 4 x 4 grid of rooms.
    for (var storey = 0; storey < 2; storey++)
    {
        var y = storey * 3f;
        Box(new Vector3(12f, y - 0.1f, 10f), new Vector3(24f, 0.2f, 20f), Floor);
        for (var k = 0; k <= 4; k++)
        {
            // Walls with a doorway gap in each room's side.
            for (var segment = 0; segment < 4; segment++)
            {
                // The wall fills 3 m of each 5 m side, so segment 0 covers Z 0 to 3 and leaves 3
                // to 5 open; the other direction fills 4 m of 6.
                Box(new Vector3(k * 6f, y + 1.25f, segment * 5f + 1.5f), new Vector3(0.2f, 2.5f, 3f), Wall);
                Box(new Vector3(segment * 6f + 2f, y + 1.25f, k * 5f), new Vector3(4f, 2.5f, 0.2f), Wall);
            }
        }
    }
    // Each step is a solid block from the ground up, 0.2 m taller than the last, so the fifteenth
    // tops out at 3 m, level with the upper floor.
    for (var step = 0; step < 15; step++) Box(new Vector3(23f, step * 0.1f + 0.1f, 2f + step * 0.3f), new Vector3(1f, step * 0.2f + 0.2f, 0.3f), Floor);
    // The structure takes 97 boxes, 41 per storey and 15 steps, which leaves 203 for furniture.
    while (count < 300)
    {
        var storey = random.Next(2) * 3f;
        // Furniture stands inside a room, clear of its doorways.
        var size = new Vector3(0.3f + random.NextSingle() * 1.2f, 0.3f + random.NextSingle() * 1.5f, 0.3f + random.NextSingle() * 0.8f);
        var room = new Vector3(random.Next(4) * 6f + 3f, storey, random.Next(4) * 5f + 2.5f);
        // Raising the centre by half the height stands the piece on its storey's floor.
        Box(room + new Vector3(random.NextSingle() * 3f - 1.5f, size.Y / 2, random.NextSingle() * 2f - 1f), size, Furniture, random.NextSingle() * 360f);
    }
    return count;
}
