using System.Globalization;
using System.Text;
using Tarnvale.Game.Race.FrameRate;
using Tarnvale.Game.State;
using Tarnvale.Game.Vehicles.Bus;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Records.Ghosts;

/// <summary>
/// Ghosts to send to a friend: a won run exported to a file whose name says what it is, and a
/// friend's file imported as the rival ghost (from the command line or dropped on the window).
/// An import that cannot race in this game (damaged, of another version or other draws, of a level
/// or traffic this game has not, of another physics step) is refused with a message that says why.
/// </summary>
public static class GhostShare
{
    public const string FolderName = "shared ghosts";

    /// <summary>Longest ghost file read: the most samples a ghost may hold, and room.</summary>
    private const int MaxFileBytes = 1 << 20;

    /// <summary>"Tarnvale level 07 - 0m31.03s - City Hopper.ghost": safe on every file system.</summary>
    public static string FileName(GhostRun run)
    {
        var time = run.FinishTime is { } seconds ? RunFormat.Time(seconds).Replace(':', 'm') + "s" : "unfinished";
        var tunings = BusTemplates.Tunings;
        var bus = tunings[Math.Clamp(run.Bus, 0, tunings.Length - 1)].Name;
        var name = string.Create(CultureInfo.InvariantCulture, $"Tarnvale level {run.Level:00} - {time} - {bus}.ghost");
        var safe = new StringBuilder(name.Length);
        foreach (var c in name)
        {
            safe.Append(char.IsLetterOrDigit(c) || c is ' ' or '-' or '.' ? c : '_');
        }
        return safe.ToString();
    }

    /// <summary>Writes the run for sharing and says where, or why it could not.</summary>
    public static string Export(GameHost host, GhostRun run)
    {
        if (host.DataFolder == null)
        {
            return "Ghosts can only be exported with a data folder";
        }
        var path = Path.Combine(host.DataFolder, FolderName, FileName(run));
        try
        {
            GhostFile.Save(path, run);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Log.Warning($"Ghost could not be exported to {path} ({e.Message})");
            return "The ghost could not be saved: " + e.Message;
        }
        host.Log.Info($"Ghost exported to {path}");
        return "Ghost saved in the \"" + FolderName + "\" folder";
    }

    /// <summary>Reads a friend's ghost file and makes it the rival; returns the message to show.</summary>
    public static string ImportFile(GameHost host, string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        byte[] bytes;
        try
        {
            var length = new FileInfo(path).Length;
            if (length > MaxFileBytes)
            {
                return Refused(host, name, "it is far too large to be a ghost");
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Refused(host, name, "it could not be read (" + e.Message + ")");
        }
        return Import(host, bytes, name);
    }

    /// <summary>Makes the ghost in <paramref name="bytes"/> the rival if it can race in this game; returns the message to show.</summary>
    public static string Import(GameHost host, byte[] bytes, string name)
    {
        var run = GhostFile.Decode(bytes, out var refusal);
        if (run == null)
        {
            return Refused(host, name, refusal!.Reason);
        }
        if (run.Level is < 1 or > PrefKeys.LevelCount)
        {
            return Refused(host, name, $"it is of level {run.Level}, and this game has levels 1 to {PrefKeys.LevelCount}");
        }
        if (run.Seed != RunSeed.ForLevel(run.Level))
        {
            return Refused(host, name, $"it was driven in other traffic (seed {run.Seed}; level {run.Level} here has seed {RunSeed.ForLevel(run.Level)})");
        }
        // The race's step, not the clock's now: a ghost may come in while a menu runs.
        if (MathF.Abs(run.StepLength - QualitySettingsAdjuster.PhysicsStepSeconds) > 1e-6f)
        {
            return Refused(host, name, string.Create(CultureInfo.InvariantCulture, $"it was driven with physics steps of {run.StepLength} s, and this game races with steps of {QualitySettingsAdjuster.PhysicsStepSeconds} s"));
        }
        if (run.FinishTime == null)
        {
            return Refused(host, name, "its run never reached the line");
        }
        if (run.Driver.Length == 0)
        {
            run.Driver = "RIVAL";
        }
        GhostLibrary.Rival = run;
        var message = $"Rival ghost {run.Driver} ({RunFormat.Time(run.FinishTime.Value)}) races you in level {run.Level}";
        host.Log.Info(message);
        return message;
    }

    private static string Refused(GameHost host, string name, string why)
    {
        var message = $"Ghost {name} refused: {why}";
        host.Log.Warning(message);
        return message;
    }
}
