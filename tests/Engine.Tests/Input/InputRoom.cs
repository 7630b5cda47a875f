using Wraithwatch.Engine.Input;
using Wraithwatch.Engine.Tests.Support;

namespace Wraithwatch.Engine.Tests.Input;

/// <summary>A started world whose input comes from a script.</summary>
internal sealed class InputRoom : IDisposable
{
    public InputRoom()
    {
        Test = new TestWorld(("Room", _ => { }));
        Test.Step();
        Input = Test.World.GetFeature<InputSystem>();
        Script = Input.UseScript();
    }

    public TestWorld Test { get; }
    public InputSystem Input { get; }
    public ScriptedInputBackend Script { get; }

    /// <summary>Steps <paramref name="frames"/> frames and reads <paramref name="read"/> after each.</summary>
    public List<T> Record<T>(int frames, Func<InputSystem, T> read)
    {
        var readings = new List<T>();
        for (int i = 0; i < frames; i++)
        {
            Test.Step();
            readings.Add(read(Input));
        }
        return readings;
    }

    public void Step(int frames = 1) => Test.Step(frames);

    public void Dispose() => Test.Dispose();
}
