using System.Diagnostics;
using System.Globalization;

namespace Tarnvale.Tests.Platform.Prefs;

/// <summary>
/// The preference writer fixture run as a child process. Every counter it prints is kept with the
/// moment it arrived here, which is never earlier than the moment the child set it.
/// </summary>
public sealed class WriterProcess : IDisposable
{
    private readonly Process process;
    private readonly object gate = new();
    private readonly List<(long ArrivedAt, int Counter)> counters = [];
    private readonly List<string> errorLines = [];
    private readonly ManualResetEventSlim started = new();
    private int startValue = -1;

    private WriterProcess(string prefsPath, string mode)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(typeof(Tarnvale.PrefsWriter.Program).Assembly.Location);
        info.ArgumentList.Add(prefsPath);
        info.ArgumentList.Add(mode);
        process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) => OnOutput(e.Data);
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null)
            {
                lock (gate)
                {
                    errorLines.Add(e.Data);
                }
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>The counter the child found in the store when it started.</summary>
    public int StartValue => startValue;

    public static WriterProcess Start(string prefsPath, string mode) => new(prefsPath, mode);

    /// <summary>Waits until the child has loaded the store and begun its loop.</summary>
    public void WaitUntilStarted()
    {
        if (!started.Wait(TimeSpan.FromSeconds(30)))
        {
            throw new TimeoutException($"The writer did not start. Its errors: {string.Join(" | ", ErrorLines())}");
        }
    }

    /// <summary>Kills the child at once and waits until it is gone and all its output is read.</summary>
    public void Kill()
    {
        process.Kill();
        process.WaitForExit();
    }

    /// <summary>The highest counter that arrived before <paramref name="timestamp"/>, or 0.</summary>
    public int LastCounterArrivedBefore(long timestamp)
    {
        lock (gate)
        {
            var last = 0;
            foreach (var (arrivedAt, counter) in counters)
            {
                if (arrivedAt < timestamp)
                {
                    last = Math.Max(last, counter);
                }
            }
            return last;
        }
    }

    /// <summary>The highest counter that arrived at all, or 0.</summary>
    public int LastCounter() => LastCounterArrivedBefore(long.MaxValue);

    public string[] ErrorLines()
    {
        lock (gate)
        {
            return [.. errorLines];
        }
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit();
        }
        process.Dispose();
        started.Dispose();
    }

    private void OnOutput(string? line)
    {
        if (line == null)
        {
            return;
        }
        var arrivedAt = Stopwatch.GetTimestamp();
        if (line.StartsWith("start ", StringComparison.Ordinal))
        {
            startValue = int.Parse(line.AsSpan(6), CultureInfo.InvariantCulture);
            started.Set();
            return;
        }
        lock (gate)
        {
            counters.Add((arrivedAt, int.Parse(line, CultureInfo.InvariantCulture)));
        }
    }
}
