using System.Text;
using Tarnvale.Platform.Files;

namespace Tarnvale.Platform.Engine;

/// <summary>
/// The log's file: lines appended unbuffered, so that a failed write loses nothing already
/// written and leaves no half-flushed buffer behind. A write the disk refuses never throws: the
/// file is closed and tried again after <see cref="RetrySeconds"/>. Past the size cap the file
/// becomes "&lt;name&gt;.1" (replacing any older one) and a new file starts. A file deleted while
/// the game runs (with its folder, say) is noticed within <see cref="RetrySeconds"/> and made again.
/// </summary>
internal sealed class LogFile : IDisposable
{
    /// <summary>Size at which the file is set aside and a new one started.</summary>
    public const long DefaultMaxBytes = 5 * 1024 * 1024;

    /// <summary>Seconds between tries of a file that could not be written.</summary>
    public const double RetrySeconds = 10;

    private readonly Func<double> secondsNow;
    private readonly long maxBytes;
    private FileStream? stream;
    // The file's length after the last whole line written to it.
    private long length;
    private double retryAt;
    private double presenceCheckAt;

    /// <summary>Opens (or creates) the file for appending.</summary>
    /// <exception cref="IOException">The file cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be written.</exception>
    public LogFile(string path, Func<double> secondsNow, long maxBytes)
    {
        Path = path;
        OlderPath = path + ".1";
        this.secondsNow = secondsNow;
        this.maxBytes = maxBytes;
        Open();
        length = stream!.Length;
    }

    public string Path { get; }

    /// <summary>Where the file goes when it reaches the cap.</summary>
    public string OlderPath { get; }

    /// <summary>Why the last write failed, for the log's notice.</summary>
    public string Problem { get; private set; } = "";

    /// <summary>Appends one line; says whether this write began or ended a run of failures.</summary>
    /// <param name="resumedNotice">Written before the line when the file works again after failing.</param>
    public LogFileChange Write(string line, string resumedNotice)
    {
        var resumed = false;
        if (stream != null && secondsNow() >= presenceCheckAt)
        {
            presenceCheckAt = secondsNow() + RetrySeconds;
            // Lines written after the file (or its whole folder) was deleted would go nowhere a person can read.
            if (!File.Exists(Path))
            {
                Close();
                length = 0;
                retryAt = 0;
            }
        }
        if (stream == null)
        {
            if (secondsNow() < retryAt)
            {
                return LogFileChange.None;
            }
            resumed = true;
        }
        try
        {
            var text = line + "\n";
            if (resumed)
            {
                Open();
                // A failed write may have left part of a line behind; the notice starts on a line of its own.
                text = (stream!.Length != length ? "\n" : "") + resumedNotice + "\n" + text;
            }
            var bytes = Encoding.UTF8.GetBytes(text);
            if (length > 0 && length + bytes.Length > maxBytes)
            {
                Rotate();
            }
            stream!.Write(bytes);
            length = stream.Length;
            return resumed ? LogFileChange.Resumed : LogFileChange.None;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Close();
            Problem = e.Message;
            retryAt = secondsNow() + RetrySeconds;
            // A retry that fails again is the same run of failures: nothing new to say.
            return resumed ? LogFileChange.None : LogFileChange.Failed;
        }
    }

    public void Dispose() => Close();

    private void Open()
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
        stream = AppendFile.Open(Path);
    }


    private void Rotate()
    {
        Close();
        File.Move(Path, OlderPath, overwrite: true);
        stream = AppendFile.Open(Path);
        length = stream.Length;
    }

    private void Close()
    {
        stream?.Dispose();
        stream = null;
    }
}
