using System.Runtime.InteropServices;

namespace Engine;

/// <summary>What stands at a stored file's path.</summary>
internal enum StoredFileKind
{
    Missing,
    Regular,
    Directory,
    /// <summary>A named pipe, a device, a socket or a link to nothing: never a file we can read.</summary>
    Other,
}

/// <summary>
/// Looks at what stands at a path without opening it. Opening a named pipe for reading blocks until someone writes
/// into it, and a link to a device such as /dev/zero reads forever, so stored files are checked first and only
/// regular files are read. On Linux the kernel's own answer is used; elsewhere only folders can be told apart,
/// and the bounded read of the caller is the guard.
/// </summary>
internal static class StoredFileProbe
{
    public static StoredFileKind Probe(string path, out string? what)
    {
        what = null;
        if (OperatingSystem.IsLinux())
        {
            if (TryStatx(path, followLinks: true, out int mode, out int error)) return Classify(mode, out what);
            if (error == ENOENT)
            {
                // Nothing behind the name, or a link pointing at nothing.
                if (!TryStatx(path, followLinks: false, out _, out _)) return StoredFileKind.Missing;
                what = "a link to nothing";
                return StoredFileKind.Other;
            }
        }
        if (Directory.Exists(path))
        {
            what = "a folder";
            return StoredFileKind.Directory;
        }
        return File.Exists(path) ? StoredFileKind.Regular : StoredFileKind.Missing;
    }

    private static StoredFileKind Classify(int mode, out string? what)
    {
        what = null;
        switch (mode & S_IFMT)
        {
            case S_IFREG: return StoredFileKind.Regular;
            case S_IFDIR: what = "a folder"; return StoredFileKind.Directory;
            case S_IFIFO: what = "a named pipe"; break;
            case S_IFCHR: what = "a character device"; break;
            case S_IFBLK: what = "a block device"; break;
            case S_IFSOCK: what = "a socket"; break;
            default: what = "not a regular file"; break;
        }
        return StoredFileKind.Other;
    }

    // Linux statx: its record has one layout on every architecture, unlike stat's. Mode bits as in <sys/stat.h>.
    private const int AT_FDCWD = -100;
    private const int AT_SYMLINK_NOFOLLOW = 0x100;
    private const uint STATX_TYPE = 0x1;
    private const int StatxRecordSize = 256;
    private const int StatxModeOffset = 28;
    private const int ENOENT = 2;
    private const int S_IFMT = 0xF000, S_IFSOCK = 0xC000, S_IFREG = 0x8000, S_IFBLK = 0x6000, S_IFDIR = 0x4000,
        S_IFCHR = 0x2000, S_IFIFO = 0x1000;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirFd, string path, int flags, uint mask, byte[] record);

    private static bool TryStatx(string path, bool followLinks, out int mode, out int error)
    {
        mode = 0;
        error = 0;
        var record = new byte[StatxRecordSize];
        try
        {
            if (Statx(AT_FDCWD, path, followLinks ? 0 : AT_SYMLINK_NOFOLLOW, STATX_TYPE, record) != 0)
            {
                error = Marshal.GetLastPInvokeError();
                return false;
            }
        }
        catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException)
        {
            // An old C library: fall back to what .NET can tell.
            return false;
        }
        mode = BitConverter.ToUInt16(record, StatxModeOffset);
        return true;
    }
}
