namespace Tarnvale.Platform.Engine;

/// <summary>
/// The diagnostic log: plain lines with a level, written to standard error and, once a file is
/// attached, to that file. The most recent lines are kept in memory so that tests and the headless
/// run can read what was said.
/// </summary>
public sealed class Log : IDisposable
{
    private const int KeptLines = 2000;
    private readonly Queue<LogLine> recent = new();
    private readonly object gate = new();
    private readonly bool echoToConsole;
    private StreamWriter? file;

    /// <param name="echoToConsole">Whether lines also go to standard error.</param>
    public Log(bool echoToConsole = true)
    {
        this.echoToConsole = echoToConsole;
    }

    /// <summary>Appends every later line to the file at <paramref name="path"/>.</summary>
    public void AttachFile(string path)
    {
        lock (gate)
        {
            file?.Dispose();
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
            {
                AutoFlush = true,
            };
        }
    }

    public void Info(string text) => Write(LogLevel.Information, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Writes one line. Safe to call from any thread.</summary>
    public void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        lock (gate)
        {
            if (recent.Count == KeptLines)
            {
                recent.Dequeue();
            }
            recent.Enqueue(line);
            var formatted = Format(line);
            if (echoToConsole)
            {
                Console.Error.WriteLine(formatted);
            }
            file?.WriteLine(formatted);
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
            file?.Dispose();
            file = null;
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
}
