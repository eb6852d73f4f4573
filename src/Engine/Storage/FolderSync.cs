using System.Runtime.InteropServices;

namespace PlanetRail.Engine.Storage;

/// <summary>
/// Flushes a folder's entries to disk, so a file renamed into it keeps its new name after a
/// power cut. The runtime has no call for it, so on Unix it asks the C library directly;
/// elsewhere, and when the folder cannot be opened, it does nothing (the data is already
/// flushed, only the name may be older).
/// </summary>
internal static class FolderSync
{
    public static void Flush(string folder)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()))
            return;
        try
        {
            // Read-only is enough to sync; 0 is O_RDONLY everywhere.
            var fd = open(folder, 0);
            if (fd < 0)
                return;
            // Best effort: a failed sync or close only leaves the older name.
            _ = fsync(fd);
            _ = close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
