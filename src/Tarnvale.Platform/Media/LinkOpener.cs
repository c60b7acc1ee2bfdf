using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Platform.Media;

/// <summary>
/// Opens web links in the system's browser: xdg-open on Linux, open on macOS, explorer on Windows,
/// started directly with the link as its one argument, never through a shell. Only absolute http
/// and https links are opened; anything else is refused with a warning.
/// </summary>
public sealed class LinkOpener
{
    /// <summary>Longest link accepted.</summary>
    public const int MaxLength = 2048;

    private readonly Log log;

    public LinkOpener(Log log)
    {
        this.log = log;
    }

    /// <summary>
    /// Starts the opener process. Unset (as in tests and headless runs), links are only logged;
    /// the window sets it to start the process for real.
    /// </summary>
    public Action<ProcessStartInfo>? Launcher { get; set; }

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
        try
        {
            Launcher(BuildStartInfo(link!, CurrentPlatform()));
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Warning($"Could not open link {link}: {e.Message}");
            return false;
        }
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
