namespace Wraithwatch.Net.Tests.Support;

/// <summary>The result of a task the frame loop has already completed (tests step frames, they never block).</summary>
public static class Completed
{
    public static T Of<T>(Task<T> task)
    {
        Assert.True(task.IsCompleted, "the task has not completed");
        return task.Result;
    }
}
