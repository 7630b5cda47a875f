/*
 * Measures how fast the renderer draws three scenes in one window: an empty one, a room of boxes,
 * and that room at a lower render scale. Run registers the scenes and adds a Driver that outlives
 * scene changes. The Driver times each scene in turn, writes its rate to the dictionary it shares
 * with Run and loads the next, then asks the host to quit. Only then does host.Run return and the
 * rates get printed. The scene names tie it together: the same strings register a scene, choose
 * the next one and key the results.
 */
using System.Diagnostics;
using System.Numerics;
using Wraithwatch.Engine;
using Wraithwatch.Engine.Raylib;
using Wraithwatch.Engine.Rendering;

namespace Wraithwatch.RenderBench;

/// <summary>
/// Frames per second of a lit room of 500 boxes against an empty frame (camera, nothing to draw), uncapped,
/// in one window. Prints both rates and their ratio, and the boxes again at the
/// frame-rate governor's lowest render scale.
/// </summary>
internal static class Bench
{
    /// <summary>
    /// Frames at the start of each scene that are left out of the timing, so that loading and
    /// first-use costs don't lower the rate.
    /// </summary>
    private const int Warmup = 30;

    public static int Run(int frames)
    {
        var host = new RaylibHost(new WorldOptions { LogToConsole = false }, new RaylibHostOptions { TargetFps = 0, Resizable = false });
        host.World.Scenes.Add("Empty", _ => BuildEmpty());
        host.World.Scenes.Add("Boxes", _ => BuildBoxes());
        host.World.Scenes.Add("BoxesScaled", _ =>
        {
            BuildBoxes();
            World.Current.GetFeature<RenderSettings>().RenderScale = 0.75f;
        });
        var results = new Dictionary<string, double>();
        host.AfterFirstScene(world => new GameObject("Driver").AddComponent<Driver>().Setup(host, frames, results));
        host.Run();
        host.Dispose();
        // Each finished scene adds one entry, so fewer than three means the window closed early.
        // Checking first keeps the lookups below from throwing on a missing key.
        if (results.Count < 3) { Console.Error.WriteLine("Benchmark did not finish"); return 1; }
        Console.WriteLine($"empty frame: {results["Empty"]:F1} fps");
        Console.WriteLine($"500 lit boxes: {results["Boxes"]:F1} fps");
        Console.WriteLine($"ratio (boxes / empty): {results["Boxes"] / results["Empty"]:F3}");
        Console.WriteLine($"500 lit boxes at render scale 0.75: {results["BoxesScaled"]:F1} fps");
        return 0;
    }

    private static void BuildEmpty()
    {
        var camera = new GameObject("Camera");
        camera.Transform.Position = new Vector3(0, 6, -22);
        camera.Transform.LookAt(new Vector3(0, 0, 0));
        camera.AddComponent<Camera>();
    }

    private static void BuildBoxes()
    {
        // The room uses the same camera as the empty scene, so the difference in rate comes from
        // the contents and not from the view.
        BuildEmpty();
        var settings = World.Current.GetFeature<RenderSettings>();
        settings.AmbientLight = new Color(0.05f, 0.05f, 0.07f);
        settings.FogEnabled = true;
        var floor = new GameObject("Floor");
        floor.Transform.LocalScale = new Vector3(40, 1, 40);
        MeshRenderer.Add(floor, PrimitiveShape.Plane, new Color(0.4f, 0.35f, 0.3f));
        // The fixed seed gives the same room on every build, which keeps the full and scaled runs
        // comparable. Adding, removing or reordering a random call changes all that is drawn after
        // it.
        var random = new Random(7);
        // 499 boxes and the floor make the 500 objects in the printed label.
        for (var i = 0; i < 499; i++)
        {
            var box = new GameObject($"Box{i}");
            // X and Z fall between -15 and 15, within the 30 units the factor spans, and Y between
            // 0.5 and 3.5.
            box.Transform.Position = new Vector3(random.NextSingle() * 30 - 15, random.NextSingle() * 3 + 0.5f, random.NextSingle() * 30 - 15);
            box.Transform.LocalScale = new Vector3(0.4f + random.NextSingle() * 0.8f);
            box.Transform.Rotate(new Vector3(0, random.NextSingle() * 90, 0));
            MeshRenderer.Add(box, PrimitiveShape.Box, new Color(random.NextSingle(), random.NextSingle(), random.NextSingle()));
        }
        for (var i = 0; i < 6; i++)
        {
            var lamp = new GameObject($"Lamp{i}");
            // The lamps stand at X -15, -9, -3, 3, 9 and 15, with Z switching between -5 and 5.
            // Even ones are baked and odd ones realtime, so the room exercises both kinds.
            lamp.Transform.Position = new Vector3(i * 6 - 15, 3, (i % 2) * 10 - 5);
            var light = Light.Add(lamp, LightType.Point, new Color(1f, 0.8f, 0.6f), 1.5f, 12f);
            light.Mode = i % 2 == 0 ? LightMode.Baked : LightMode.Realtime;
        }
        var spot = new GameObject("Flashlight");
        spot.Transform.Position = new Vector3(0, 6, -22);
        spot.Transform.LookAt(Vector3.Zero);
        Light.Add(spot, LightType.Spot, Color.White, 2f, 40f).SpotAngle = 30f;
    }

    private sealed class Driver : Behaviour
    {
        private RaylibHost _host = null!;
        private int _frames;
        private Dictionary<string, double> _results = null!;
        private int _count;
        private readonly Stopwatch _clock = new();

        public void Setup(RaylibHost host, int frames, Dictionary<string, double> results)
        {
            _host = host;
            _frames = frames;
            _results = results;
            // Without this the driver would go away with the first scene it replaces, and the run
            // would never reach the quit.
            DontDestroyOnLoad(GameObject);
        }

        protected override void Update()
        {
            _count++;
            // The clock starts at frame 30 and is read at frame 30 plus _frames. With 600 frames
            // asked for, that is from 30 to 630, so exactly 600 frame intervals are timed.
            if (_count == Warmup) _clock.Restart();
            if (_count < Warmup + _frames) return;
            var scene = World.Scenes.ActiveScene!.Name;
            _results[scene] = _frames / _clock.Elapsed.TotalSeconds;
            // The count starts over, so the next scene gets its own warm-up, which also absorbs
            // the cost of loading it.
            _count = 0;
            if (scene == "Empty") World.Scenes.LoadScene("Boxes");
            else if (scene == "Boxes") World.Scenes.LoadScene("BoxesScaled");
            else _host.RequestQuit();
        }
    }
}
