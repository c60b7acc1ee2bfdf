using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Platform.Media;

/// <summary>
/// Opens web links in the system's browser: xdg-open on Linux, open on macOS, explorer on Windows,
/// started directly with the link as its one argument, never through a shell. Only absolute http
/// and https links are opened; anything else is refused with a warning. When the system cannot
/// open a link (no opener, or the opener fails), the player is told and given the link through
/// <see cref="Unopened"/>, on the main loop.
/// </summary>
public sealed class LinkOpener
{
    /// <summary>Longest link accepted.</summary>
    public const int MaxLength = 2048;

    private readonly Log log;
    private readonly Action<Action> toMainLoop;

    /// <param name="toMainLoop">Queues work to run on the main loop; the opener reports back from another thread.</param>
    public LinkOpener(Log log, Action<Action> toMainLoop)
    {
        this.log = log;
        this.toMainLoop = toMainLoop;
    }

    /// <summary>
    /// Starts the opener process and completes with its exit code (0 when it opened the link).
    /// Unset (as in tests and headless runs), links are only logged; the window sets it to start
    /// the process for real.
    /// </summary>
    public Func<ProcessStartInfo, Task<int>>? Launcher { get; set; }

    /// <summary>Called on the main loop with a link the system could not open, so the player can be given it another way.</summary>
    public Action<string>? Unopened { get; set; }

    /// <summary>Opens <paramref name="link"/> if it is an http or https link; returns whether it was handed on.</summary>
    public bool Open(string? link)
    {
        if (!IsOpenable(link))
        {
            log.Warning($"Refused to open link \"{Printable(link)}\": only http and https links are opened");
            return false;
        }
        log.Info($"Opening link {link}");
        if (Launcher == null)
        {
            return true;
        }
        Task<int> opening;
        try
        {
            opening = Launcher(BuildStartInfo(link!, CurrentPlatform()));
        }
        catch (Exception e) when (IsOpenerFailure(e))
        {
            NotOpened(link!, e.Message);
            return false;
        }
        opening.ContinueWith(
            finished =>
            {
                var why = finished.IsFaulted && IsOpenerFailure(finished.Exception!.GetBaseException())
                    ? finished.Exception.GetBaseException().Message
                    : finished.IsCompletedSuccessfully && finished.Result != 0
                        ? $"the opener exited with code {finished.Result}"
                        : null;
                if (why != null)
                {
                    toMainLoop(() => NotOpened(link!, why));
                }
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
        return true;
    }

    private static bool IsOpenerFailure(Exception e) => e is Win32Exception or InvalidOperationException or PlatformNotSupportedException;

    private void NotOpened(string link, string why)
    {
        log.Warning($"Could not open link {link}: {why}");
        Unopened?.Invoke(link);
    }

    /// <summary>An absolute http or https link with a host, of printable characters only.</summary>
    public static bool IsOpenable(string? link)
    {
        if (string.IsNullOrEmpty(link) || link.Length > MaxLength)
        {
            return false;
        }
        foreach (var c in link)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c))
            {
                return false;
            }
        }
        return Uri.TryCreate(link, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && uri.Host.Length > 0;
    }

    /// <summary>The opener process for <paramref name="link"/> on <paramref name="platform"/>: the link is the only argument and no shell is involved.</summary>
    public static ProcessStartInfo BuildStartInfo(string link, OSPlatform platform)
    {
        var program = platform == OSPlatform.Windows ? "explorer.exe"
            : platform == OSPlatform.OSX ? "open"
            : "xdg-open";
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(link);
        return start;
    }

    private static OSPlatform CurrentPlatform() =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? OSPlatform.Windows
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? OSPlatform.OSX
        : OSPlatform.Linux;

    /// <summary>The link with control characters replaced, so that a refused link cannot forge log lines.</summary>
    private static string Printable(string? link)
    {
        if (link == null)
        {
            return "";
        }
        var shown = link.Length > 200 ? link[..200] + "..." : link;
        return string.Create(shown.Length, shown, static (span, source) =>
        {
            for (var i = 0; i < source.Length; i++)
            {
                span[i] = char.IsControl(source[i]) ? '?' : source[i];
            }
        });
    }
}
