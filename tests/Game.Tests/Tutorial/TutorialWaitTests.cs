/*
 * Starts single tutorial steps by hand and checks when their tasks complete. Each test puts the
 * world in a given state, calls RunTaskAsync inside peer.Run and keeps the returned task without
 * awaiting it, so it can ask at a chosen frame whether the step is still waiting. No director
 * runs, so nothing else starts or ends a step.
 */
using Wraithwatch.Engine;
using Wraithwatch.Game.Ghost;
using Wraithwatch.Game.Interactables.Tools;
using Wraithwatch.Game.Tests.Session;
using Wraithwatch.Game.Tests.Tools.Support;
using Wraithwatch.Game.Tests.Tutorial.Support;
using Wraithwatch.Game.Scenes.Tutorial;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tutorial;
using Wraithwatch.Game.Tutorial.Presentation;

namespace Wraithwatch.Game.Tests.Tutorial;

/// <summary>Waits a player can meet early (done before the step exists) or while the game is paused.</summary>
public class TutorialWaitTests
{
    private static TutorialToastText Toast(GameTestWorld peer) => peer.Run(() => TutorialHouse.Find()!.ToastText!);

    private static TutorialCursor Cursor(GameTestWorld peer) => peer.Run(() => TutorialHouse.Find()!.TutorialCursor!);

    [Fact]
    public void The_emf_reader_already_in_hand_passes_the_pick_up_step_at_once()
    {
        using var house = new TutorialSession();
        var peer = house.JoinWithoutDirector();
        var run = peer.Run(() =>
        {
            // The tool must be in the inventory before the task is created, since the case under
            // test is a step whose goal is already met.
            ToolHouse.Inventory(peer).SetTool(ToolEnum.EMFRadar, false);
            var table = peer.World.FindObjectOfType<TutorialTrigger>(includeInactive: true)!;
            return new TakeEMFDetectorTask(TutorialSession.Windows(peer), table, TutorialHouse.Find()!.car!.GameObject, Toast(peer))
                .RunTaskAsync(CancellationToken.None);
        });
        // No frame has been stepped since the task started, so completion here means the step
        // passed within the call itself.
        Assert.True(run.IsCompletedSuccessfully);
        Assert.Contains("Task TakeEMFDetectorTask completed", TutorialSession.TaskLines(peer));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_picture_step_passes_when_the_ghost_dies_before_or_after_it_starts(bool diedBefore)
    {
        using var house = new TutorialSession();
        var peer = house.JoinWithoutDirector();
        var ghost = peer.Run(() => GhostNetwork.Instance!);
        if (diedBefore) peer.Do(() => ghost.IsDead = true);
        house.Bed.Step(2);
        var run = peer.Run(() => new TakePictureNowTask().RunTaskAsync(CancellationToken.None));
        // With the ghost already dead the step is done on return; otherwise it must still be
        // pending, or the later wait would prove nothing.
        Assert.Equal(diedBefore, run.IsCompleted);
        if (!diedBefore)
        {
            peer.Do(() => ghost.IsDead = true);
            Assert.True(house.Bed.RunUntil(() => run.IsCompleted), "the ghost's death never passed the step");
        }
        Assert.True(run.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_drop_made_while_the_game_is_paused_passes_the_drop_step()
    {
        using var house = new TutorialSession();
        var peer = house.JoinWithoutDirector();
        var display = TutorialSession.Display(peer);
        var run = peer.Run(() =>
        {
            ToolHouse.Inventory(peer).SetTool(ToolEnum.EMFRadar, true);
            return new DropDetectorTask(display, Cursor(peer), TutorialHouse.Find()!.car!.GameObject, Toast(peer)).RunTaskAsync(CancellationToken.None);
        });
        house.Bed.Step(2);
        // Guards the test's premise: having the tool in hand must not pass the step by itself.
        Assert.False(run.IsCompleted);
        // Pausing comes after the step has begun waiting, so the wait has to notice a drop while
        // scaled time stands still.
        peer.Do(() => Time.TimeScale = 0f);
        house.Bed.Step(2);
        Assert.True(peer.Run(() => display.PressDrop()), "the drop button did not take the press");
        // There is no step between the press and this check, so a wait that looked for the drop
        // once a frame would fail.
        Assert.True(run.IsCompletedSuccessfully, "a drop while paused must pass the step in the same press");
        Assert.False(peer.Run(() => display._dropToolButton!.GameObject.ActiveSelf), "the drop button is hidden again after the step");
    }
}
