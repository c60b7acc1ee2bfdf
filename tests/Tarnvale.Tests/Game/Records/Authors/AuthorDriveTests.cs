using Tarnvale.Game.Records.Authors;

namespace Tarnvale.Tests.Game.Records.Authors;

/// <summary>The shipped plans' lines: moves with and without held buttons read back as written, and a line that is no plan is refused.</summary>
public class AuthorDriveTests
{
    [Fact]
    public void APlanWithAndWithoutHeldButtonsReadsBackAsWritten()
    {
        var drive = new AuthorDrive(12, [
            new AuthorMove(0, 3f, 1f),
            new AuthorMove(240, -9f, -1f, AuthorPowers.Boost | AuthorPowers.Shield | AuthorPowers.HighBeam),
            new AuthorMove(265, 9f, 1f, AuthorPowers.HighBeam),
        ]);

        var line = drive.Format();

        Assert.Equal("12 0:3:1 240:-9:-1:bsh 265:9:1:h", line);
        Assert.Equal(drive.Moves, AuthorDrive.Parse(line)!.Moves);
        // Plans written before the buttons read as they were: nothing held.
        Assert.Equal([new AuthorMove(0, 3f, 1f), new AuthorMove(188, 9f, 1f)], AuthorDrive.Parse("1 0:3:1 188:9:1")!.Moves);
    }

    [Theory]
    [InlineData("# a comment")]
    [InlineData("7")]
    [InlineData("7 0:3")]
    [InlineData("7 0:3:1:x")]
    [InlineData("7 0:3:1:bb")]
    [InlineData("7 0:3:1:")]
    [InlineData("7 0:3:1:b:s")]
    public void ALineThatIsNoPlanIsRefused(string line)
    {
        Assert.Null(AuthorDrive.Parse(line));
    }
}
