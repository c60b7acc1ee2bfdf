/*
 * Compares the option table in README.md with CommandLine.Options in both directions, and checks
 * that the help text names each option. ReadmeOptions reads the table into a map from option name
 * to value names. The test then collects all mismatches before asserting, so one run lists
 * everything to correct.
 */
using System.Text.RegularExpressions;
using Tarnvale.Desktop.Launch;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Desktop;

/// <summary>README's table of options says what <c>--help</c> says: the same options, with the same values.</summary>
[Collection(nameof(ReadmeOptionsTests))]
public partial class ReadmeOptionsTests
{
    /// <summary>
    /// Group 1 is the option and group 2 its value name, if it has one: `--scene N` gives "--scene"
    /// and "N". The backticks are required, so names in plain text are not picked up.
    /// </summary>
    [GeneratedRegex(@"`(--[a-z-]+)(?: ([A-Z][A-Z=|]*))?`")]
    private static partial Regex OptionMention();

    /// <summary>Each option the table's first column names, with the value names it shows for it.</summary>
    private static Dictionary<string, SortedSet<string>> ReadmeOptions()
    {
        var text = File.ReadAllText(Path.Combine(Repository.Root(), "README.md"));
        // The section runs to the next "## " heading, so it must not be the last in the README, or
        // nothing matches.
        var section = Regex.Match(text, @"^## Command line\n(.*?)(?=^## )", RegexOptions.Multiline | RegexOptions.Singleline);
        Assert.True(section.Success, "README has no Command line section");
        var options = new Dictionary<string, SortedSet<string>>();
        foreach (var row in section.Groups[1].Value.Split('\n'))
        {
            if (!row.StartsWith("| `--", StringComparison.Ordinal))
            {
                continue;
            }
            // The row starts with a bar, so index 0 is empty and 1 is the first cell. A bar inside
            // the cell would end it early, which is why alternative values are written as separate
            // mentions.
            var firstCell = row.Split('|')[1];
            foreach (Match mention in OptionMention().Matches(firstCell))
            {
                // The set is created even when no value follows, so an option without one is still
                // known, with an empty set.
                var values = options.TryGetValue(mention.Groups[1].Value, out var known) ? known : options[mention.Groups[1].Value] = new SortedSet<string>(StringComparer.Ordinal);
                if (mention.Groups[2].Success)
                {
                    values.Add(mention.Groups[2].Value);
                }
            }
        }
        return options;
    }

    [Fact]
    public void TheReadmeTableListsEveryOptionOfHelpWithItsValueAndNoOther()
    {
        var readme = ReadmeOptions();
        var help = CommandLine.Usage();

        var mismatches = new List<string>();
        foreach (var option in CommandLine.Options)
        {
            if (!help.Contains(option.Name, StringComparison.Ordinal))
            {
                mismatches.Add($"{option.Name} is not in --help");
            }
            if (!readme.TryGetValue(option.Name, out var values))
            {
                mismatches.Add($"{option.Name} is missing from README");
                continue;
            }
            // "--scene N|NAME" may be written as "`--scene N` or `--scene NAME`".
            var expected = option.ValueName == null ? "" : string.Join("|", option.ValueName.Split('|').Order(StringComparer.Ordinal));
            // Both sides are split and sorted the same way, so the order in the README does not
            // matter: mentions of NAME and N give "N|NAME". An option without a value gives an
            // empty string on both sides.
            var written = string.Join("|", values.SelectMany(static v => v.Split('|')).Order(StringComparer.Ordinal));
            if (expected != written)
            {
                mismatches.Add($"{option.Name}: README shows \"{written}\", --help \"{expected}\"");
            }
        }
        // The other direction: catches options that were removed or renamed but are still in the
        // table.
        foreach (var name in readme.Keys)
        {
            if (!CommandLine.Options.Any(o => o.Name == name))
            {
                mismatches.Add($"{name} is in README but not an option");
            }
        }
        Assert.Empty(mismatches);
    }
}
