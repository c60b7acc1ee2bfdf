using System.Runtime.InteropServices;

namespace Tarnvale.Tests.Harness;

/// <summary>
/// Puts what should never be a stored file in a stored file's place, on the real file system:
/// a link to an endless device, a pipe nobody writes to, a folder, a file the system refuses to read.
/// </summary>
internal static partial class OddFiles
{
    public const string DevZero = "link to /dev/zero";
    public const string Pipe = "pipe";
    public const string Folder = "folder";

    /// <summary>A link to /proc/self/mem: a regular file whose first byte no reader can read, even root (EIO).</summary>
    public const string Unreadable = "unreadable";

    public static readonly string[] All = [DevZero, Pipe, Folder, Unreadable];

    /// <summary>Why this machine cannot make these, or null.</summary>
    public static string? WhyUnavailable => OperatingSystem.IsLinux() ? null : "pipes, /dev/zero and /proc/self/mem are Linux's";

    public static void Make(string kind, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (kind)
        {
            case DevZero:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Pipe:
                Assert.Equal(0, MakeFifo(path, Convert.ToInt32("644", 8)));
                break;
            case Folder:
                Directory.CreateDirectory(path);
                break;
            case Unreadable:
                File.CreateSymbolicLink(path, "/proc/self/mem");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    /// <summary>Whether <paramref name="path"/> is still what <see cref="Make"/> put there.</summary>
    public static bool StillThere(string kind, string path)
    {
        var info = new FileInfo(path);
        return kind switch
        {
            DevZero => info.LinkTarget == "/dev/zero",
            Unreadable => info.LinkTarget == "/proc/self/mem",
            Folder => Directory.Exists(path),
            Pipe => info.Exists && info.LinkTarget == null && info.Length == 0 && Tarnvale.Platform.Files.StoredFile.KindOf(path) == Tarnvale.Platform.Files.FileKind.Special,
            _ => false,
        };
    }

    [LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int MakeFifo(string path, int mode);
}
