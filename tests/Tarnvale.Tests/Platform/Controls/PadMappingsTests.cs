/*
 * Checks how the text of a pad mapping database is filtered before use. PadMappings.Parse returns
 * the good lines joined together, their count, the numbers of the damaged lines, and whether the
 * limit cut the list short. Damaged lines are skipped without losing the good ones around them.
 */
using Tarnvale.Platform.Controls;

namespace Tarnvale.Tests.Platform.Controls;

[Collection(nameof(PadMappingsTests))]
public sealed class PadMappingsTests
{
    /// <summary>
    /// A line holds a GUID of 32 hex digits, a name, then input:value pairs. One sample ends in a
    /// comma and the other does not; both forms are valid and kept as written.
    /// </summary>
    private const string Good1 = "03000000de280000ff11000001000000,Test Pad One,a:b0,b:b1,x:b2,y:b3,start:b7,leftx:a0,lefty:a1,platform:Linux,";
    private const string Good2 = "050000005e040000e002000030110000,Test Pad Two,a:b0,b:b1,back:b6,lefttrigger:a2,righttrigger:a5,platform:Linux";

    [Fact]
    public void GoodLinesAreKeptAndCountedAndDamagedOnesAreNamed()
    {
        // Line numbers start at 1 and count comments and blank lines, so the first bad line is 4.
        // The last line shows that surrounding spaces and a Windows line ending are trimmed.
        var text = string.Join("\n",
            "# A small database for the test",
            Good1,
            "",
            "not a mapping at all",
            "03000000de28,Short GUID,a:b0,platform:Linux",
            "zz000000de280000ff11000001000000,Not hex,a:b0",
            "03000000de280000ff11000001000000,,a:b0",
            "03000000de280000ff11000001000000,No inputs",
            "03000000de280000ff11000001000000,Broken input,a:b0,b",
            "  " + Good2 + "\r");

        var (mappings, count, bad, capped) = PadMappings.Parse(text);

        Assert.Equal(2, count);
        Assert.False(capped);
        Assert.Equal(Good1 + "\n" + Good2 + "\n", mappings);
        Assert.Equal([4, 5, 6, 7, 8, 9], bad);
    }

    [Theory]
    [InlineData("")]
    [InlineData("# only a comment\n\n")]
    public void AnEmptyFileAddsNothing(string text)
    {
        var (mappings, count, bad, _) = PadMappings.Parse(text);

        Assert.Equal(0, count);
        Assert.Equal("", mappings);
        Assert.Empty(bad);
    }

    [Fact]
    public void AHugeDatabaseIsCutAtTheMappingLimit()
    {
        var lines = new List<string>();
        for (var i = 0; i < PadMappings.MaxMappings + 500; i++)
        {
            // Sixteen fixed digits and the index as sixteen more make a valid, unique GUID, so
            // only the limit can drop a line.
            lines.Add($"03000000de280000{i:x16},Pad {i},a:b0,platform:Linux");
        }

        var (mappings, count, _, capped) = PadMappings.Parse(string.Join("\n", lines));

        Assert.True(capped);
        Assert.Equal(PadMappings.MaxMappings, count);
        Assert.Equal(PadMappings.MaxMappings, mappings.Count(c => c == '\n'));
    }
}
