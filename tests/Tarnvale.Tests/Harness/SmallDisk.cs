using System.Diagnostics;

namespace Tarnvale.Tests.Harness;

/// <summary>
/// A real, tiny file system (a tmpfs mount) for tests of a full disk. Mounting needs Linux and
/// root; <see cref="WhyUnavailable"/> says when this machine cannot, and the tests that need it
/// are skipped with that reason.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private const string FillerName = "filler";
    private static readonly Lazy<string?> Unavailable = new(FindWhyUnavailable);

    private SmallDisk(string path)
    {
        Path = path;
    }

    /// <summary>The folder the small file system is mounted on.</summary>
    public string Path { get; }

    /// <summary>Null when a small disk can be mounted here, else why not.</summary>
    public static string? WhyUnavailable => Unavailable.Value;

    /// <summary>Mounts a fresh file system of <paramref name="kilobytes"/> KB.</summary>
    public static SmallDisk Mount(int kilobytes)
    {
        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tarnvale-small-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        var problem = Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k,mode=0777", "tmpfs", path);
        if (problem != null)
        {
            Directory.Delete(path);
            throw new InvalidOperationException($"mounting a small disk failed: {problem}");
        }
        return new SmallDisk(path);
    }

    /// <summary>Fills every free block with a filler file, so that the next write that needs a block fails.</summary>
    public void Fill()
    {
        using var filler = new FileStream(System.IO.Path.Combine(Path, FillerName), FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                filler.Write(block);
            }
        }
        catch (IOException)
        {
            // Full.
        }
        var oneByte = new byte[1];
        try
        {
            while (true)
            {
                filler.Write(oneByte);
            }
        }
        catch (IOException)
        {
            // Full to the last byte of the last block.
        }
    }

    /// <summary>Removes the filler: the disk has room again.</summary>
    public void Free() => File.Delete(System.IO.Path.Combine(Path, FillerName));

    public void Dispose()
    {
        // A file a failed test left open keeps the disk busy: detach it anyway, it goes once closed.
        if (Run("umount", Path) != null)
        {
            Run("umount", "--lazy", Path);
        }
        try
        {
            Directory.Delete(Path);
        }
        catch (IOException)
        {
            // Still mounted if umount failed; the temporary folder is cleaned up with the machine.
        }
    }

    private static string? FindWhyUnavailable()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "a small disk is mounted with Linux's tmpfs, and this is not Linux";
        }
        if (Environment.UserName != "root")
        {
            return $"mounting a small disk needs root, and the tests run as {Environment.UserName}";
        }
        try
        {
            using var disk = Mount(64);
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return e.Message;
        }
    }

    /// <returns>Null on success, else what went wrong.</returns>
    private static string? Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEnd();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0 ? null : $"{program} exited with {process.ExitCode}: {errors.Trim()}";
    }
}
