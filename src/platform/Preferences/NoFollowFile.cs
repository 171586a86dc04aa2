using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Selva.Platform;

/// <summary>
/// The game's own files are never written through a symbolic link: a link planted at one of their
/// paths could point at any file the player owns, and a save or a log line would land there.
/// </summary>
public static class NoFollowFile
{
    /// <summary>Where <paramref name="path"/> points when it is itself a symbolic link (dangling or not); else null.</summary>
    public static string? LinkTarget(string path) => new FileInfo(path).LinkTarget;

    /// <summary>
    /// Renames the link at <paramref name="path"/> to <c>&lt;path&gt;.link-&lt;UTC time&gt;</c> and
    /// returns that name. A rename moves the link itself; whatever it points at is not touched.
    /// </summary>
    public static string MoveAside(string path, DateTime utcNow)
    {
        var stamp = utcNow.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.link-{stamp}";
        for (var n = 1; Exists(aside); n++) aside = $"{path}.link-{stamp}-{n}";
        File.Move(path, aside, overwrite: true);   // with overwrite the runtime renames; without, it may link() through the link
        return aside;
    }

    /// <summary>The one line that tells a link was found and moved out of the way.</summary>
    public static string MovedAsideLine(string path, string target, string aside) =>
        $"{path} was a symbolic link to {target}: not followed, moved aside as {aside}.";

    /// <summary>
    /// Opens <paramref name="path"/> for appending, made if missing. Throws a
    /// <see cref="SymbolicLinkException"/> when the path is a symbolic link, and what the file system
    /// throws otherwise.
    /// </summary>
    public static FileStream OpenAppend(string path)
    {
        if (LinkTarget(path) is { } target) throw new SymbolicLinkException(path, target);
        if (LinuxNoFollow() is { } noFollow)
        {
            // O_NOFOLLOW leaves no moment between the check above and the open for a link to slip in.
            int fd = open(path, WriteOnly | Create | Append | CloseOnExec | noFollow, NewFileMode);
            if (fd < 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                if (errno == LinkLoop) throw new SymbolicLinkException(path, LinkTarget(path) ?? "an unknown file");
                throw new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(errno)}", errno);
            }
            var stream = new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Write, bufferSize: 0);
            stream.Seek(0, SeekOrigin.End);
            return stream;
        }
        // Elsewhere: a file made now cannot be a link (made only if nothing is there), and one
        // already there was checked just above.
        try
        {
            return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read, bufferSize: 0);
        }
        catch (IOException) when (File.Exists(path) && LinkTarget(path) is null)
        {
            return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
        }
    }

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || LinkTarget(path) is not null;

    // Linux's open(2) flags; O_NOFOLLOW alone differs between processors. Elsewhere null.
    private const int WriteOnly = 0x1, Create = 0x40, Append = 0x400, CloseOnExec = 0x80000;
    private const int NewFileMode = 0x1B6;   // 0666, less the umask, as the runtime makes files
    private const int LinkLoop = 40;         // ELOOP: the last part of the path is a symbolic link

    private static int? LinuxNoFollow() => !OperatingSystem.IsLinux() ? null : RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.X64 or Architecture.X86 or Architecture.RiscV64 or Architecture.LoongArch64 or Architecture.S390x => 0x20000,
        Architecture.Arm64 or Architecture.Arm or Architecture.Ppc64le => 0x8000,
        _ => null,
    };

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);
}
