using Wraithwatch.Engine;

namespace Wraithwatch.Game.Boot;

/// <summary>Work that waits until the player sees the first screen, so the boot does not wait for it.</summary>
public static class FirstScreen
{
    /// <summary>
    /// Starts <paramref name="work"/> when the first scene load of <paramref name="world"/> finishes (just before the
    /// load screen lifts); the task returned completes with the work's own.
    /// </summary>
    public static Task Then(World world, Func<Task> work)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var notifications = world.GetFeature<SceneLoadNotifications>();
        void OnReady()
        {
            notifications.SceneReady -= OnReady;
            work().ContinueWith(finished =>
            {
                if (finished.Exception is { } error) done.TrySetException(error.InnerExceptions);
                else done.TrySetResult();
            }, TaskScheduler.Default);
        }
        notifications.SceneReady += OnReady;
        return done.Task;
    }
}
