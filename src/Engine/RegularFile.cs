// Reads a file only when it is a regular file. Opening a named pipe for reading waits for a writer
// that may never come, and a device can be endless, so a file whose place holds anything else is
// refused before a byte is read. On Unix the file is opened without waiting and kept only when it
// can seek (pipes and sockets cannot); what is read never goes past the length it had when opened.
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Vorlinge.Engine;

public static class RegularFile
{
    /// <summary>
    /// The bytes of the file, or null when there is none; throws <see cref="IOException"/> when the
    /// place holds something other than a regular file or a file longer than <paramref name="maxBytes"/>.
    /// </summary>
    public static byte[]? ReadAllBytes(string path, int maxBytes)
    {
        if (!File.Exists(path))
            return null;
        using FileStream stream = Open(path);
        if (!stream.CanSeek)
            throw new IOException($"'{path}' is not a regular file");
        long length = stream.Length;
        if (length > maxBytes)
            throw new IOException($"'{path}' holds {length} bytes, more than the {maxBytes} it may");
        var bytes = new byte[length];
        int n = 0, read;
        while (n < bytes.Length && (read = stream.Read(bytes, n, bytes.Length - n)) > 0)
            n += read;
        return n == bytes.Length ? bytes : bytes[..n];
    }

    static FileStream Open(string path)
    {
        int flags = OperatingSystem.IsLinux() ? LinuxReadNoWait : OperatingSystem.IsMacOS() ? MacReadNoWait : -1;
        if (flags < 0)
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        int fd = open(path, flags);
        if (fd < 0)
            throw new IOException($"'{path}' cannot be opened (error {Marshal.GetLastPInvokeError()})");
        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read);
    }

    // O_RDONLY | O_NONBLOCK | O_CLOEXEC of each system.
    const int LinuxReadNoWait = 0x800 | 0x80000;
    const int MacReadNoWait = 0x4 | 0x1000000;

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
