namespace Wraithwatch.Engine;

public static class TaskExtensions
{
    /// <summary>Lets a task run on its own; a failure is logged, a cancellation is not.</summary>
    public static void Forget(this Task task, string? context = null)
    {
        if (task.IsCompleted)
        {
            Report(task, context, World.CurrentOrNull);
            return;
        }
        var world = World.CurrentOrNull;
        task.ContinueWith(t => Report(t, context, world), CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static void Report(Task task, string? context, World? world)
    {
        if (!task.IsFaulted || task.Exception is null) return;
        foreach (var exception in task.Exception.Flatten().InnerExceptions)
        {
            if (exception is OperationCanceledException) continue;
            var log = world?.Log ?? Logging.Logger.Global;
            log.Exception(exception, context ?? "a background task");
        }
    }

    /// <summary>Waits for a task and treats its cancellation as a normal end.</summary>
    public static async Task IgnoreCancellation(this Task task)
    {
        try { await task; }
        catch (OperationCanceledException) { }
    }
}
