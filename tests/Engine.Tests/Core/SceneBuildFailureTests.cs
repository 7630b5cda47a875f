/*
 * Makes a scene's build callback throw and checks what the world looks like afterwards. The
 * failure is announced through SceneBuildFailed and the error log instead of SceneLoaded, and the
 * emptied scene stays active until another is loaded. The first test checks the cleanup; the
 * second loads a working scene from inside the failure handler.
 */
using Wraithwatch.Engine.Scenes;
using Wraithwatch.Engine.Tests.Support;

namespace Wraithwatch.Engine.Tests.Core;

public class SceneBuildFailureTests
{
    [Fact]
    public void A_build_that_throws_leaves_an_empty_scene_wakes_nothing_it_made_and_reports_the_scene_and_the_fault()
    {
        var journal = new List<string>();
        // Held in a variable so that the handler can be shown to receive this same exception
        // object, not a wrapper.
        var fault = new InvalidDataException("plan line 4: unknown symbol");
        using var test = new TestWorld(
            ("First", _ => new GameObject("a").AddComponent<Recorder>().Journal = journal),
            ("Broken", _ =>
            {
                new GameObject("half").AddComponent<Recorder>().Journal = journal;
                // A parent with a child gives the cleanup a small hierarchy to remove, besides the
                // single object.
                new GameObject("child").Transform.SetParent(new GameObject("parent").Transform);
                throw fault;
            }));
        test.ExpectErrors("building scene 'Broken'");
        var loaded = new List<string>();
        var failed = new List<(Scene Scene, Exception Fault)>();
        test.World.Scenes.SceneLoaded += scene => loaded.Add(scene.Name);
        test.World.Scenes.SceneBuildFailed += (scene, exception) => failed.Add((scene, exception));
        test.Step(2);
        // Drops the entries from the waking and start of "a", leaving only the change of scene.
        journal.Clear();

        test.World.Scenes.LoadScene("Broken");
        test.Step(3);

        var (reported, thrown) = Assert.Single(failed);
        Assert.Same(fault, thrown);
        // The build index is the scene's place in the list given to TestWorld, counted from 0.
        Assert.Equal(("Broken", 1), (reported.Name, reported.BuildIndex));
        Assert.Same(reported, test.World.Scenes.ActiveScene);
        Assert.Empty(reported.RootObjects);
        // Only "First" was announced as loaded; the failed scene did not raise SceneLoaded.
        Assert.Equal(new[] { "First" }, loaded);
        // The old scene was taken down as usual; the half-built one never woke, so it has nothing to tear down.
        Assert.Equal(new[] { "a.Update", "a.OnDisable", "a.OnDestroy" }, journal);
        Assert.Empty(test.World.FindObjectsOfType<Recorder>());
    }

    [Fact]
    public async Task A_handler_can_load_another_scene_which_then_loads_normally()
    {
        using var test = new TestWorld(("Start", _ => new GameObject("menu")), ("Broken", _ => throw new IOException("unreadable")));
        test.ExpectErrors("building scene 'Broken'");
        var loaded = new List<string>();
        test.World.Scenes.SceneLoaded += scene => loaded.Add(scene.Name);
        // The request is made while the failure is still being reported, and must still be carried
        // out within the two steps below.
        test.World.Scenes.SceneBuildFailed += (_, _) => test.World.Scenes.LoadScene("Start");
        test.Step();

        var load = test.World.Scenes.LoadSceneAsync("Broken");
        test.Step(2);

        // The load task succeeds even though the build threw, and yields the failed scene; a
        // caller learns of the fault from the event.
        Assert.True(load.IsCompletedSuccessfully);
        Assert.Equal("Broken", (await load).Name);
        // One entry comes from the world's first step, the other from the handler's request.
        Assert.Equal(new[] { "Start", "Start" }, loaded);
        Assert.Equal("Start", test.World.Scenes.ActiveScene!.Name);
        Assert.Single(test.World.Scenes.ActiveScene.RootObjects, o => o.Name == "menu");
    }
}
