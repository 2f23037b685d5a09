using System.Runtime.InteropServices;

namespace Plenterra.Engine.Platform;

/// <summary>
/// Writes that survive a crash or a power cut: the bytes go to a temp file that is flushed to the disk,
/// then renamed over the target, then the folder itself is flushed so the rename is on the disk too.
/// A reader therefore finds either the old file or the new one, never a partial or zero-filled one.
/// </summary>
public static class DurableFile
{
    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/> through <paramref name="tmp"/>.</summary>
    public static void Write(string path, string tmp, ReadOnlySpan<byte> bytes)
    {
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
        FlushFolder(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
    }

    /// <summary>
    /// Flushes a folder's entries (renames, new files) to the disk. Only Linux and macOS need and allow it;
    /// elsewhere, and when the folder cannot be opened, it does nothing and returns false.
    /// </summary>
    public static bool FlushFolder(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return false;
        try
        {
            var fd = open(folder, 0 /* O_RDONLY */);
            if (fd < 0) return false;
            var ok = fsync(fd) == 0;
            close(fd);
            return ok;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left over; the next write replaces it.
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}

/// <summary>The file operations the settings store makes; tests replace them to put faults in.</summary>
public class StoreFiles
{
    public static readonly StoreFiles Real = new();

    public virtual bool Exists(string path) => File.Exists(path);
    public virtual long Length(string path) => new FileInfo(path).Length;
    public virtual byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);
    public virtual void Move(string from, string to) => File.Move(from, to, overwrite: true);
    public virtual void WriteAllBytes(string path, byte[] bytes) => File.WriteAllBytes(path, bytes);
    public virtual void WriteDurably(string path, string tmp, byte[] bytes) => DurableFile.Write(path, tmp, bytes);
    public virtual void CreateDirectory(string path) => Directory.CreateDirectory(path);

    /// <summary>Creates and removes <paramref name="tmp"/>: whether a save could write its temp file.</summary>
    public virtual void CheckWritable(string tmp)
    {
        using (new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None)) { }
        File.Delete(tmp);
    }
}
