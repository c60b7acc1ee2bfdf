using System.Diagnostics;
using System.Globalization;

namespace Tarnvale.Platform.Engine;

/// <summary>
/// The diagnostic log: plain lines with a level, written to standard error and, once a file is
/// attached, to that file. A line that comes again and again in a row is written once, and when
/// the run ends one more line says how many times it came again. The file never takes the game
/// down: when the disk refuses it, a warning says so and the lines go on to standard error while
/// the file is tried again now and then. The most recent lines, repeats included, are kept in
/// memory so that tests and the headless run can read what was said.
/// </summary>
public sealed class Log : IDisposable
{
    private const int KeptLines = 2000;
    // Made at its full size, so that a line written in play never grows it.
    private readonly Queue<LogLine> recent = new(KeptLines);
    private readonly object gate = new();
    private readonly bool echoToConsole;
    private LogFile? file;
    // Said when the file works again after failing; formatted once, as every line passes it to the file.
    private string resumedText = "";
    private string resumedFormatted = "";
    // The last line written out, and how many times it has come again since.
    private LogLine? lastWritten;
    private int repeats;
    private long linesWritten;

    /// <param name="echoToConsole">Whether lines also go to standard error.</param>
    public Log(bool echoToConsole = true)
    {
        this.echoToConsole = echoToConsole;
    }

    /// <summary>Appends every later line to the file at <paramref name="path"/>, capped at 5 MB with one older file kept.</summary>
    /// <exception cref="IOException">The file cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be written.</exception>
    public void AttachFile(string path) => AttachFile(path, MonotonicSeconds, LogFile.DefaultMaxBytes);

    /// <summary>As <see cref="AttachFile(string)"/>, with the clock that paces retries and the size cap given.</summary>
    internal void AttachFile(string path, Func<double> secondsNow, long maxBytes)
    {
        var opened = new LogFile(path, secondsNow, maxBytes);
        lock (gate)
        {
            file?.Dispose();
            file = opened;
            resumedText = $"The log file {path} is written again; lines in between went to standard error only";
            resumedFormatted = Format(new LogLine(LogLevel.Information, resumedText));
        }
    }

    /// <summary>Lines written since the log was made.</summary>
    public long LinesWritten => Interlocked.Read(ref linesWritten);

    public void Info(string text) => Write(LogLevel.Information, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Writes one line. Safe to call from any thread.</summary>
    public void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        lock (gate)
        {
            Keep(line);
            linesWritten++;
            if (lastWritten == line)
            {
                repeats++;
                return;
            }
            EndRepeats();
            lastWritten = line;
            // Formatted only for somewhere to write it: a line in play then costs no more than its text.
            if (HasOutlet)
            {
                WriteOut(Format(line));
            }
        }
    }

    /// <summary>A copy of the most recent lines, oldest first.</summary>
    public IReadOnlyList<LogLine> RecentLines()
    {
        lock (gate)
        {
            return recent.ToArray();
        }
    }

    /// <summary>Whether a recent line has exactly this text.</summary>
    public bool Contains(string text)
    {
        lock (gate)
        {
            foreach (var line in recent)
            {
                if (line.Text == text)
                {
                    return true;
                }
            }
            return false;
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            EndRepeats();
            lastWritten = null;
            file?.Dispose();
            file = null;
        }
    }

    private void Keep(LogLine line)
    {
        if (recent.Count == KeptLines)
        {
            recent.Dequeue();
        }
        recent.Enqueue(line);
    }

    private void EndRepeats()
    {
        if (repeats > 0 && lastWritten is { } repeated && HasOutlet)
        {
            WriteOut(string.Create(CultureInfo.InvariantCulture, $"{Format(repeated)} (repeated {repeats} times)"));
        }
        repeats = 0;
    }

    private bool HasOutlet => echoToConsole || file != null;

    private void WriteOut(string formatted)
    {
        ToConsole(formatted);
        if (file == null)
        {
            return;
        }
        switch (file.Write(formatted, resumedFormatted))
        {
            case LogFileChange.Failed:
                Notice(LogLevel.Warning, $"The log file {file.Path} cannot be written ({file.Problem}); logging to standard error only, and trying the file again every {LogFile.RetrySeconds:0} s");
                break;
            case LogFileChange.Resumed:
                Notice(LogLevel.Information, resumedText);
                break;
        }
    }

    /// <summary>A line about the log itself, which the file has already had or cannot have: kept and echoed.</summary>
    private void Notice(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        Keep(line);
        ToConsole(Format(line));
    }

    private void ToConsole(string formatted)
    {
        if (!echoToConsole)
        {
            return;
        }
        try
        {
            Console.Error.WriteLine(formatted);
        }
        catch (IOException)
        {
            // Standard error redirected to a full disk or a closed pipe: nowhere left to say it.
        }
    }

    private static string Format(LogLine line)
    {
        var level = line.Level switch
        {
            LogLevel.Warning => "WARN",
            LogLevel.Error => "ERROR",
            _ => "INFO",
        };
        return $"{level} {line.Text}";
    }

    private static double MonotonicSeconds() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
}
