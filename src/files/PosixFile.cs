using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Selva.Platform;

/// <summary>
/// The libc calls behind the data-file layer on Linux: open(2) with O_NOFOLLOW and O_NONBLOCK (so a
/// link is refused by the kernel itself and a FIFO never blocks the open) and fstat(2) on the open
/// descriptor (so the kind checked is the kind of what was opened, not of what was there a moment
/// before). <see cref="NoFollow"/> is null elsewhere: the callers then fall back on the runtime's own
/// checks before opening. macOS opens to read the same way (<see cref="OpenToRead"/>), without fstat.
/// </summary>
public static partial class PosixFile
{
    public const int ReadOnly = 0x0, WriteOnly = 0x1, ReadWrite = 0x2, Create = 0x40, Append = 0x400, NonBlock = 0x800, CloseOnExec = 0x80000;
    public const int NewFileMode = 0x1B6;   // 0666, less the umask, as the runtime makes files
    public const int NoSuchFile = 2, NoDevice = 6, LinkLoop = 40;   // ENOENT, ENXIO, ELOOP

    private static readonly int? NoFollowFlag = !OperatingSystem.IsLinux() ? null : RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.X64 or Architecture.X86 or Architecture.RiscV64 or Architecture.LoongArch64 or Architecture.S390x => 0x20000,
        Architecture.Arm64 or Architecture.Arm or Architecture.Ppc64le => 0x8000,
        _ => null,
    };

    // Where st_mode and st_size sit in struct stat: x86-64's own layout, and the generic one of the newer processors.
    private static readonly (int Mode, int Size)? StatLayout = !OperatingSystem.IsLinux() ? null : RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.X64 => (24, 48),
        Architecture.Arm64 or Architecture.RiscV64 or Architecture.LoongArch64 => (16, 48),
        _ => null,
    };

    // macOS: O_RDONLY | O_NONBLOCK | O_NOFOLLOW | O_CLOEXEC, and its ELOOP.
    private const int MacReadFlags = 0x0004 | 0x0100 | 0x01000000, MacLinkLoop = 62;

    private static readonly int? ReadFlags = NoFollowFlag is { } noFollow ? ReadOnly | noFollow | NonBlock | CloseOnExec
        : OperatingSystem.IsMacOS() ? MacReadFlags : null;

    private static int _fstatMissing;

    /// <summary>O_NOFOLLOW on this machine; null where the layer does not call libc.</summary>
    public static int? NoFollow => NoFollowFlag;

    /// <summary>Opens with O_NOFOLLOW | O_NONBLOCK | O_CLOEXEC added; a negative descriptor and errno on failure.</summary>
    public static SafeFileHandle Open(string path, int flags, out int errno)
    {
        int fd = open(path, flags | NoFollowFlag!.Value | NonBlock | CloseOnExec, NewFileMode);
        errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return new SafeFileHandle(fd, ownsHandle: fd >= 0);
    }

    /// <summary>Whether <see cref="OpenToRead"/> calls libc here (Linux and macOS).</summary>
    public static bool CanOpenToRead => ReadFlags is not null;

    /// <summary>Opens to read, never through a last link and never waiting on a FIFO; a negative descriptor and errno on failure.</summary>
    public static SafeFileHandle OpenToRead(string path, out int errno)
    {
        int fd = open(path, ReadFlags!.Value, 0);
        errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return new SafeFileHandle(fd, ownsHandle: fd >= 0);
    }

    /// <summary>Whether <paramref name="errno"/> is the system's answer to opening a symbolic link without following it.</summary>
    public static bool IsLinkLoop(int errno) => errno == (OperatingSystem.IsMacOS() ? MacLinkLoop : LinkLoop);

    /// <summary>The kind, size and identity (device and inode) of what <paramref name="handle"/> has open; null where they cannot be asked (an older libc, another processor).</summary>
    public static (FileKind Kind, long Size, (ulong Device, ulong Inode) Identity)? Stat(SafeFileHandle handle)
    {
        if (StatLayout is not { } layout || Volatile.Read(ref _fstatMissing) != 0) return null;
        Span<byte> buffer = stackalloc byte[256];
        try
        {
            if (fstat((int)handle.DangerousGetHandle(), ref MemoryMarshal.GetReference(buffer)) != 0) return null;
        }
        catch (EntryPointNotFoundException)
        {
            // A libc older than 2.33 exports no fstat: the size the runtime reads is then the bound.
            Volatile.Write(ref _fstatMissing, 1);
            return null;
        }
        uint mode = BitConverter.ToUInt32(buffer[layout.Mode..]);
        long size = BitConverter.ToInt64(buffer[layout.Size..]);
        // st_dev and st_ino lead both layouts.
        return (KindOfMode(mode), size, (BitConverter.ToUInt64(buffer), BitConverter.ToUInt64(buffer[8..])));
    }

    public static FileKind KindOfMode(uint mode) => (mode & 0xF000) switch
    {
        0x8000 => FileKind.Regular,
        0x4000 => FileKind.Folder,
        0xA000 => FileKind.Link,
        0x1000 => FileKind.Fifo,
        0x2000 or 0x6000 => FileKind.Device,
        0xC000 => FileKind.Socket,
        _ => FileKind.Unknown,
    };

    public static string Message(int errno) => Marshal.GetPInvokeErrorMessage(errno);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "fstat", SetLastError = true)]
    private static partial int fstat(int fd, ref byte buffer);
}
