/*
 * Turns the program's arguments into one LaunchOptions, or a UsageException whose message says
 * what is wrong. Parse walks the arguments once: it looks each name up in the option table, takes
 * the next argument as the value if the row names one, and runs the row's delegate, which checks
 * the value through the helpers below and stores it. Rules that tie an option to another are
 * mostly checked after the walk, when the order of the arguments no longer matters. Usage prints
 * the same table, so a new row appears in the help without further work.
 */
using System.Globalization;
using System.Text;
using Tarnvale.Game.App.Identity;

namespace Tarnvale.Desktop.Launch;

/// <summary>
/// Reads the program's command line. Each option is one row of <see cref="Options"/>; a new
/// option is a new row.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// Both icon bounds are inclusive. The help row, the check in ParseIconSize and its message all
    /// read them, so a change here reaches all three.
    /// </summary>
    public const int MinIconSize = 16;

    public const int MaxIconSize = 1024;

    /// <summary>
    /// Row order is the order of the help text. A row with a null value name is a flag: its
    /// delegate is handed an empty string and ignores it. The key list in the --virtual-pad help is
    /// written by hand and has to be kept in step with VirtualPad.Keys.
    /// </summary>
    public static readonly IReadOnlyList<CommandOption> Options =
    [
        new("--data-dir", "DIR", "one folder for all the game's files (progress, settings, log, cache, screenshots)", static (o, v) => o.DataDirectory = NonEmpty("--data-dir", v)),
        new("--scene", "N|NAME", "start in the scene with this build index or name (default 0)", static (o, v) => o.Scene = NonEmpty("--scene", v)),
        new("--pref", "KEY=VALUE", "store a preference before start: a float if VALUE has a decimal point, else an integer (repeatable)", static (o, v) => o.Prefs.Add(ParsePref(v))),
        new("--headless", null, "no window: step the game at 60 frames per second as fast as possible", static (o, _) => o.Headless = true),
        new("--seconds", "S", "stop after S seconds", static (o, v) => o.Seconds = ParseSeconds(v)),
        new("--frames", "N", "stop after N frames", static (o, v) => o.Frames = ParseFrames(v)),
        new("--screenshot", "FILE", "write a PNG of the window to FILE at the end", static (o, v) => o.ScreenshotPath = NonEmpty("--screenshot", v)),
        new("--seed", "N", "drive the next free ride with the traffic of seed N, as its result screen showed it", static (o, v) => o.Seed = ParseSeed(v)),
        new("--ghost", "FILE", "race the ghost in FILE, exported by a friend's game, as a rival in its level", static (o, v) => o.GhostPath = NonEmpty("--ghost", v)),
        new("--code", "CODE", "show what a daily run's result code says and exit", static (o, v) => o.DailyCode = NonEmpty("--code", v)),
        new("--autopilot", null, "the bus drives itself with the AI driver (demos, soak runs, benchmarks)", static (o, _) => o.Autopilot = true),
        new("--virtual-pad", null, "the keyboard is a pad, for a machine with none: Enter A, Esc B, Delete X, Insert Y, Page Up/Down LB/RB, Home/End LT/RT, Backspace Back, Tab Start, the arrows the D-pad", static (o, _) => o.VirtualPad = true),
        new("--bench", null, "print frame time, allocation and draw call figures at the end", static (o, _) => o.Bench = true),
        new("--windowed", null, "run in a window from now on (the first start's choice)", static (o, _) => o.FullScreen = false),
        new("--fullscreen", null, "run full screen from now on (as F11 and the video settings choose)", static (o, _) => o.FullScreen = true),
        new("--write-icon", "FILE", "write the game's icon as a PNG to FILE (a Mac icon with every size if FILE ends in .icns) and exit", static (o, v) => o.IconPath = NonEmpty("--write-icon", v)),
        new("--icon-size", "PX", $"the size of the icon --write-icon writes ({MinIconSize} to {MaxIconSize} pixels, default {GameIcon.FileSize})", static (o, v) => o.IconSize = ParseIconSize(v)),
        new("--version", null, "print the game's version", static (o, _) => o.ShowVersion = true),
        new("--help", null, "show this help", static (o, _) => o.ShowHelp = true),
    ];

    /// <summary>The options of <paramref name="args"/>; throws <see cref="UsageException"/> for anything it cannot use.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        // Keeps the window flag by name, so that the clash check can compare it and the --headless
        // message can quote it.
        var windowMode = (string?)null;
        var given = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            // The whole argument has to equal an option's name, so "--seconds=5" is unknown while
            // "--seconds 5" works.
            var option = Find(name) ?? throw new UsageException($"unknown option \"{name}\"");
            // A second value would silently win over the first; only --pref is meant to come again.
            if (name != "--pref" && !given.Add(name))
            {
                throw new UsageException($"{name} is given twice; give it once");
            }
            var value = "";
            if (option.ValueName != null)
            {
                if (i + 1 >= args.Count)
                {
                    throw new UsageException($"{name} needs a value: {name} {option.ValueName}");
                }
                // Moves the loop's own index past the value, so the next round starts at a name
                // again: in "--frames 10 --bench", i goes from 0 to 1 here and the loop then moves
                // it to 2. The value is taken as it stands, even if it starts with dashes.
                value = args[++i];
            }
            if (name is "--windowed" or "--fullscreen")
            {
                if (windowMode != null && windowMode != name)
                {
                    throw new UsageException("--windowed and --fullscreen cannot be used together");
                }
                windowMode = name;
            }
            // May throw for a bad value. The half-filled options are local to this call, so the
            // caller gets a complete result or none.
            option.Apply(options, value);
        }
        // Waits until the loop is done because --icon-size may come before --write-icon.
        if (options.IconSize != GameIcon.FileSize && options.IconPath == null)
        {
            throw new UsageException("--icon-size only goes with --write-icon");
        }
        if (options.Headless)
        {
            if (options.ScreenshotPath != null)
            {
                throw new UsageException("--screenshot needs a window; it cannot be used with --headless");
            }
            if (windowMode != null)
            {
                throw new UsageException($"{windowMode} cannot be used with --headless");
            }
        }
        return options;
    }

    public static string Usage()
    {
        var text = new StringBuilder();
        text.AppendLine("Tarnvale: drive a bus down the highway, race, escape the police.");
        text.AppendLine();
        text.AppendLine("usage: tarnvale [OPTIONS]");
        text.AppendLine();
        foreach (var option in Options)
        {
            // The name column is padded to 24 characters: "--seconds S" has 11 and gets 13 spaces.
            // PadRight never cuts, so a left part of 24 or more would run straight into its help.
            var left = option.ValueName == null ? option.Name : $"{option.Name} {option.ValueName}";
            text.Append("  ").Append(left.PadRight(24)).AppendLine(option.Help);
        }
        return text.ToString();
    }

    /// <summary>
    /// Compares names exactly, case included, and returns null for no match, which Parse turns into
    /// the usage error.
    /// </summary>
    private static CommandOption? Find(string name)
    {
        foreach (var option in Options)
        {
            if (option.Name == name)
            {
                return option;
            }
        }
        return null;
    }

    /// <summary>
    /// Refuses blank text too, but returns an accepted value untrimmed.
    /// </summary>
    private static string NonEmpty(string name, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new UsageException($"{name} needs a non-empty value") : value;

    private static PrefSetting ParsePref(string text)
    {
        // Splits at the first equals sign, so the value may hold more of them. The test below
        // covers both a missing sign (-1) and an empty key ("=5" gives 0).
        var split = text.IndexOf('=', StringComparison.Ordinal);
        if (split <= 0)
        {
            throw new UsageException($"--pref needs KEY=VALUE, got \"{text}\"");
        }
        var key = text[..split];
        var value = text[(split + 1)..];
        // The point alone picks the type: "2" is stored as an integer and "2.0" as a float. "1e3"
        // has no point, so it goes to the integer branch and is refused.
        if (value.Contains('.', StringComparison.Ordinal))
        {
            // The invariant culture keeps the point as decimal separator on every system. A number
            // too large for a float, such as "1.0e99", parses as infinity, hence the finite test.
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) || !float.IsFinite(number))
            {
                throw new UsageException($"--pref {key}: \"{value}\" is not a number");
            }
            return new PrefSetting(key, IsFloat: true, 0, number);
        }
        // A leading minus is allowed; an empty value or one outside the int range fails here.
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var whole))
        {
            throw new UsageException($"--pref {key}: \"{value}\" is not a whole number (write a decimal point for a float)");
        }
        return new PrefSetting(key, IsFloat: false, whole, 0f);
    }

    /// <summary>
    /// Accepts fractions and exponents: "0.5" and "1e3" (1000) pass. Zero is refused, and so is
    /// "1e999", which parses as infinity.
    /// </summary>
    private static double ParseSeconds(string text)
    {
        // Digits only, as --frames and --seed take them: no spaces and no sign around the number.
        if (!double.TryParse(text, NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out var seconds) || !double.IsFinite(seconds) || seconds <= 0)
        {
            throw new UsageException($"--seconds needs a positive number of seconds, got \"{text}\"");
        }
        return seconds;
    }

    /// <summary>
    /// Zero is a valid seed. With no styles allowed, "-1" and "+1" both fail, and a number above
    /// the int range is refused instead of wrapping.
    /// </summary>
    private static int ParseSeed(string text)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var seed))
        {
            throw new UsageException($"--seed needs a whole number from 0 to {int.MaxValue}, got \"{text}\"");
        }
        return seed;
    }

    private static int ParseIconSize(string text)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var size) || size < MinIconSize || size > MaxIconSize)
        {
            throw new UsageException($"--icon-size needs a whole number of pixels from {MinIconSize} to {MaxIconSize}, got \"{text}\"");
        }
        return size;
    }

    /// <summary>
    /// Reads a long, so counts beyond the int range work. Unlike a seed, 0 is refused although it
    /// parses.
    /// </summary>
    private static long ParseFrames(string text)
    {
        if (!long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
        {
            throw new UsageException($"--frames needs a positive whole number, got \"{text}\"");
        }
        return frames;
    }
}
