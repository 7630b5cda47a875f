namespace Wraithwatch.Engine.Storage;

/// <summary>What stands at a path.</summary>
public enum PathKind { Missing, File, Directory }

/// <summary>
/// The file operations the preferences use. The disk is the only real one; tests put a failing one in its place
/// to play an unreadable file or a read-only folder, which a root user's disk would not refuse.
/// </summary>
public interface IPreferenceFiles
{
    PathKind Kind(string path);
    byte[] ReadAll(string path);
    void CreateDirectory(string path);

    /// <summary>Writes <paramref name="path"/> afresh through <paramref name="write"/> and flushes it to the disk before returning.</summary>
    void WriteDurably(string path, Action<Stream> write);

    /// <summary>Renames a file or folder, replacing a file at <paramref name="to"/>.</summary>
    void Move(string from, string to);

    void Delete(string path);
}

/// <summary>The real disk.</summary>
public sealed class DiskPreferenceFiles : IPreferenceFiles
{
    public static readonly DiskPreferenceFiles Instance = new();

    public PathKind Kind(string path) =>
        File.Exists(path) ? PathKind.File : Directory.Exists(path) ? PathKind.Directory : PathKind.Missing;

    public byte[] ReadAll(string path) => File.ReadAllBytes(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public void WriteDurably(string path, Action<Stream> write)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        write(stream);
        stream.Flush(flushToDisk: true);
    }

    public void Move(string from, string to)
    {
        if (Directory.Exists(from)) Directory.Move(from, to);
        else File.Move(from, to, overwrite: true);
    }

    public void Delete(string path) => File.Delete(path);
}
