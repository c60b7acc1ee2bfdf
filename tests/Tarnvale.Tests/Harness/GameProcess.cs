using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tarnvale.Tests.Harness;

/// <summary>
/// The real game program run as a child process, with every line it writes kept with the moment
/// it arrived here; it can be killed outright or stopped politely with a signal.
/// </summary>
internal sealed partial class GameProcess : IDisposable
{
    private const int SigTerm = 15;
    private readonly Process process;
    private readonly object gate = new();
    private readonly List<string> lines = [];
    private readonly List<(string Text, ManualResetEventSlim Seen)> awaited = [];

    private GameProcess(IEnumerable<string> args)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(typeof(Tarnvale.Desktop.Program).Assembly.Location);
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }
        process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) => OnLine(e.Data);
        process.ErrorDataReceived += (_, e) => OnLine(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public static GameProcess Start(params string[] args) => new(args);

    public int Id => process.Id;

    /// <summary>Starts and waits for the end; the exit code and everything written.</summary>
    public static (int Code, string Text) Run(params string[] args)
    {
        using var game = Start(args);
        var code = game.WaitForExit();
        return (code, game.Text);
    }

    /// <summary>Every line written so far, standard output and standard error as they came.</summary>
    public string Text
    {
        get
        {
            lock (gate)
            {
                return string.Join("\n", lines);
            }
        }
    }

    /// <summary>Waits until a line containing <paramref name="text"/> has come; false if the program ended or the time ran out first.</summary>
    public bool WaitForLine(string text, TimeSpan patience)
    {
        ManualResetEventSlim seen;
        lock (gate)
        {
            if (lines.Exists(line => line.Contains(text, StringComparison.Ordinal)))
            {
                return true;
            }
            seen = new ManualResetEventSlim();
            awaited.Add((text, seen));
        }
        var deadline = Stopwatch.StartNew();
        while (!seen.Wait(50))
        {
            if (process.HasExited || deadline.Elapsed > patience)
            {
                // Its last lines may still be on their way.
                process.WaitForExit();
                return HasLine(text);
            }
        }
        return true;
    }

    public bool HasLine(string text)
    {
        lock (gate)
        {
            return lines.Exists(line => line.Contains(text, StringComparison.Ordinal));
        }
    }

    /// <summary>SIGKILL: gone at once, nothing run on the way out.</summary>
    public void Kill()
    {
        process.Kill();
        process.WaitForExit();
    }

    /// <summary>SIGTERM, as a logout or a plain kill sends it.</summary>
    public void Terminate() => Assert.Equal(0, SendSignal(process.Id, SigTerm));

    /// <summary>Waits for the end (at most a minute) and every line; the exit code.</summary>
    public int WaitForExit()
    {
        if (!process.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            process.Kill();
            Assert.Fail($"the game did not end within a minute; it wrote:\n{Text}");
        }
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit();
        }
        process.Dispose();
    }

    private void OnLine(string? line)
    {
        if (line == null)
        {
            return;
        }
        lock (gate)
        {
            lines.Add(line);
            foreach (var (text, seen) in awaited)
            {
                if (line.Contains(text, StringComparison.Ordinal))
                {
                    seen.Set();
                }
            }
        }
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int SendSignal(int pid, int signal);
}
