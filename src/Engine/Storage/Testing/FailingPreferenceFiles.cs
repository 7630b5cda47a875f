namespace Wraithwatch.Engine.Storage.Testing;

/// <summary>The disk faults a player's machine can have, played on the real disk for tests; they combine.</summary>
[Flags]
public enum DiskFault
{
    None = 0,

    /// <summary>The preferences file cannot be opened for reading (no permission); it can still be renamed.</summary>
    UnreadableFile = 1,

    /// <summary>Nothing in the folder can be created, renamed or deleted.</summary>
    ReadOnlyFolder = 2,

    /// <summary>A write stops half-way with no space left.</summary>
    DiskFull = 4,

    /// <summary>The temporary file is written whole but the rename over the old file fails.</summary>
    CutBeforeRename = 8,
}

/// <summary>
/// The disk with one fault switched on. Permissions cannot be tested on the disk itself when tests run as root,
/// which reads and writes through any mode bits.
/// </summary>
public sealed class FailingPreferenceFiles(DiskFault fault = DiskFault.None) : IPreferenceFiles
{
    private readonly DiskPreferenceFiles _disk = DiskPreferenceFiles.Instance;

    public DiskFault Fault { get; set; } = fault;

    /// <summary>Operations that failed because of the fault.</summary>
    public int Failures { get; private set; }

    public PathKind Kind(string path) => _disk.Kind(path);

    public byte[] ReadAll(string path)
    {
        if (Fault.HasFlag(DiskFault.UnreadableFile) && !path.EndsWith(Preferences.TemporarySuffix, StringComparison.Ordinal))
            throw Fail(new UnauthorizedAccessException($"Access to the path '{path}' is denied."));
        return _disk.ReadAll(path);
    }

    public void CreateDirectory(string path)
    {
        if (Fault.HasFlag(DiskFault.ReadOnlyFolder) && _disk.Kind(path) != PathKind.Directory)
            throw Fail(new UnauthorizedAccessException($"Access to the path '{path}' is denied."));
        _disk.CreateDirectory(path);
    }

    public void WriteDurably(string path, Action<Stream> write)
    {
        if (Fault.HasFlag(DiskFault.ReadOnlyFolder)) throw Fail(new UnauthorizedAccessException($"Access to the path '{path}' is denied."));
        if (!Fault.HasFlag(DiskFault.DiskFull))
        {
            _disk.WriteDurably(path, write);
            return;
        }
        _disk.WriteDurably(path, stream =>
        {
            var whole = new MemoryStream();
            write(whole);
            stream.Write(whole.GetBuffer(), 0, (int)(whole.Length / 2));
        });
        throw Fail(new IOException("No space left on device"));
    }

    public void Move(string from, string to)
    {
        if (Fault.HasFlag(DiskFault.ReadOnlyFolder)) throw Fail(new UnauthorizedAccessException($"Access to the path '{from}' is denied."));
        if (Fault.HasFlag(DiskFault.CutBeforeRename) && from.EndsWith(Preferences.TemporarySuffix, StringComparison.Ordinal))
            throw Fail(new IOException("the write was cut before its rename"));
        _disk.Move(from, to);
    }

    public void Delete(string path)
    {
        if (Fault.HasFlag(DiskFault.ReadOnlyFolder)) throw Fail(new UnauthorizedAccessException($"Access to the path '{path}' is denied."));
        _disk.Delete(path);
    }

    private Exception Fail(Exception exception)
    {
        Failures++;
        return exception;
    }
}
