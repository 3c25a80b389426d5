using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace RocketRoute.Engine.Storage;

/// <summary>
/// The two file facilities .NET does not give on Linux: opening a file in the kernel's append mode (every
/// write lands at the current end, whoever else appends) and a whole-file lock that a second process sees.
/// Elsewhere the managed equivalents serve (see <see cref="IsAvailable"/>).
/// </summary>
internal static class NativeFile
{
    // Linux flag values; they are the same on every architecture .NET runs on there.
    private const int ReadOnly = 0x0;
    private const int WriteOnly = 0x1;
    private const int ReadWrite = 0x2;
    private const int Create = 0x40;
    private const int Append = 0x400;
    private const int CloseOnExec = 0x80000;
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;
    private const int Interrupted = 4;
    private const int WouldBlock = 11;

    /// <summary>Whether the calls below may be used.</summary>
    public static bool IsAvailable => OperatingSystem.IsLinux();

    /// <summary>Opens (creating, mode 0644) <paramref name="path"/> for appending; throws <see cref="IOException"/> with the reason.</summary>
    public static SafeFileHandle OpenForAppend(string path) => OpenHandle(path, WriteOnly | Create | Append | CloseOnExec);

    /// <summary>Writes all of <paramref name="bytes"/>, at the end of a file opened by <see cref="OpenForAppend"/>.</summary>
    public static void WriteAll(SafeFileHandle handle, ReadOnlySpan<byte> bytes, string path)
    {
        int fd = (int)handle.DangerousGetHandle();
        while (bytes.Length > 0)
        {
            nint written = Write(fd, ref MemoryMarshal.GetReference(bytes), bytes.Length);
            if (written < 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                if (errno == Interrupted)
                    continue;
                throw Failure(errno, path);
            }

            // A short write (the disk filled up part-way) goes on; the next call reports why it stopped.
            bytes = bytes[(int)written..];
        }
    }

    /// <summary>
    /// Opens <paramref name="path"/> (creating it when it can) and takes an exclusive lock on it without waiting.
    /// Null with <paramref name="heldElsewhere"/> true when another process holds the lock; throws
    /// <see cref="IOException"/> when the file can be neither created nor opened.
    /// </summary>
    public static SafeFileHandle? TryLock(string path, out bool heldElsewhere)
    {
        heldElsewhere = false;
        SafeFileHandle handle;
        try
        {
            handle = OpenHandle(path, ReadWrite | Create | CloseOnExec);
        }
        catch (IOException)
        {
            // A read-only folder: an existing lock file still locks when opened for reading.
            handle = OpenHandle(path, ReadOnly | CloseOnExec);
        }

        if (Flock((int)handle.DangerousGetHandle(), LockExclusive | LockNonBlocking) == 0)
            return handle;
        int errno = Marshal.GetLastPInvokeError();
        handle.Dispose();
        if (errno == WouldBlock)
        {
            heldElsewhere = true;
            return null;
        }

        throw Failure(errno, path);
    }

    private static SafeFileHandle OpenHandle(string path, int flags)
    {
        int fd;
        do
            fd = Open(path, flags, 0b110_100_100);
        while (fd < 0 && Marshal.GetLastPInvokeError() == Interrupted);
        if (fd < 0)
            throw Failure(Marshal.GetLastPInvokeError(), path);
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    private static IOException Failure(int errno, string path) =>
        new($"{Marshal.GetPInvokeErrorMessage(errno)} : '{path}'", errno);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "write", SetLastError = true)]
    private static extern nint Write(int fd, ref byte buffer, nint count);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int Flock(int fd, int operation);
}
