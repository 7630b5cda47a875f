using System.Runtime.InteropServices;

namespace Wraithwatch.Game.Core.Synthesis;

/// <summary>
/// Lowers the calling thread's scheduling priority where the system allows it (Linux: a nice value for that thread
/// alone), so work that can wait gives way to the frame loop and the network on a busy machine. Elsewhere, or when
/// refused, the thread keeps its priority.
/// </summary>
internal static partial class BackgroundPriority
{
    private const int ProcessPriority = 0;
    private const int Nice = 10;

    public static void LowerForThisThread()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = setpriority(ProcessPriority, gettid(), Nice);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc")]
    private static partial int gettid();

    [LibraryImport("libc")]
    private static partial int setpriority(int which, int who, int priority);
}
