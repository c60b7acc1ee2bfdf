/*
 * Checks which links reach the system's opener program and how failures come back: as a false
 * result, a log warning or a call to Unopened, not as an exception. The opener takes a log and a
 * delegate that receives work for the main loop; most tests run that work at once, while the
 * outcome test collects it and runs it later. Launcher is replaced by a delegate that records the
 * start info or fails, so the tests start no real program.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Media;

namespace Tarnvale.Tests.Platform.Media;

[Collection(nameof(LinkOpenerTests))]
public class LinkOpenerTests
{
    /// <summary>
    /// Several rows resemble web links and must still fail: one has no scheme, one has no host, and
    /// three carry a space, a newline or a tab.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("ftp://example.org/file")]
    [InlineData("mailto:someone@example.org")]
    [InlineData("tarnvale.example.org/rate")]
    [InlineData("--help")]
    [InlineData("https://")]
    [InlineData("https://example.org/a b")]
    [InlineData("https://example.org/\nINFO forged line")]
    [InlineData("https://example.org/\t")]
    public void LinksThatAreNotHttpOrHttpsAreRefusedWithAWarning(string? link)
    {
        var log = new Log(echoToConsole: false);
        var launched = new List<ProcessStartInfo>();
        var opener = new LinkOpener(log, static work => work()) { Launcher = start => { launched.Add(start); return Task.FromResult(0); } };

        Assert.False(opener.Open(link));

        Assert.Empty(launched);
        var warning = Assert.Single(log.RecentLines(), l => l.Level == LogLevel.Warning);
        Assert.StartsWith("Refused to open link", warning.Text, StringComparison.Ordinal);
        // A newline copied from the link would split the warning, and the rest of the link would
        // then read as a log entry of its own.
        Assert.DoesNotContain('\n', warning.Text);
    }

    [Fact]
    public void AVeryLongLinkIsRefused()
    {
        // The prefix adds 20 characters to MaxLength, so the link is too long but otherwise well
        // formed.
        Assert.False(LinkOpener.IsOpenable("https://example.org/" + new string('a', LinkOpener.MaxLength)));
    }

    [Theory]
    [InlineData("https://tarnvale.example.org/privacy")]
    [InlineData("http://example.org/")]
    [InlineData("HTTPS://EXAMPLE.ORG/Games")]
    // Characters a shell would act on stay inside the one argument.
    [InlineData("https://example.org/search?q=bus&lang=en;rm%20-rf$(id)`x`|y")]
    public void AnHttpOrHttpsLinkIsHandedToTheOpenerAsItsOnlyArgument(string link)
    {
        var log = new Log(echoToConsole: false);
        var launched = new List<ProcessStartInfo>();
        var opener = new LinkOpener(log, static work => work()) { Launcher = start => { launched.Add(start); return Task.FromResult(0); } };

        Assert.True(opener.Open(link));

        var start = Assert.Single(launched);
        Assert.False(start.UseShellExecute);
        // ArgumentList hands the link over as one argument with no shell to split or expand it.
        // Arguments has to stay empty, because a process cannot be started with both filled in.
        Assert.Equal([link], start.ArgumentList);
        Assert.Equal("", start.Arguments);
        Assert.True(log.Contains($"Opening link {link}"));
    }

    [Theory]
    [InlineData("LINUX", "xdg-open")]
    [InlineData("FREEBSD", "xdg-open")]
    [InlineData("OSX", "open")]
    [InlineData("WINDOWS", "explorer.exe")]
    public void EachSystemGetsItsOwnOpener(string platform, string program)
    {
        // The platform is passed in, so the choice for all four systems can be checked on
        // whichever one runs the tests.
        var start = LinkOpener.BuildStartInfo("https://example.org/", OSPlatform.Create(platform));
        Assert.Equal(program, start.FileName);
        Assert.Equal(["https://example.org/"], start.ArgumentList);
        Assert.False(start.UseShellExecute);
    }

    [Fact]
    public void WithoutALauncherTheLinkIsOnlyLogged()
    {
        var log = new Log(echoToConsole: false);
        // With Launcher left unset, a valid link still counts as opened.
        Assert.True(new LinkOpener(log, static work => work()).Open("https://example.org/"));
        Assert.True(log.Contains("Opening link https://example.org/"));
    }

    [Fact]
    public void AnOpenerThatCannotStartIsReportedNotThrown()
    {
        var log = new Log(echoToConsole: false);
        // This launcher throws before it returns a task, so Open already knows of the failure and
        // can return false.
        var opener = new LinkOpener(log, static work => work()) { Launcher = static _ => throw new Win32Exception(2, "No such file or directory") };

        Assert.False(opener.Open("https://example.org/"));
        Assert.Contains(log.RecentLines(), l => l.Level == LogLevel.Warning && l.Text.StartsWith("Could not open link", StringComparison.Ordinal));
    }

    /// <summary>
    /// The flag tells whether the link must end up in Unopened, together with one warning.
    /// </summary>
    public static TheoryData<string, bool> Outcomes => new()
    {
        { "opened", false },
        { "no opener program", true },
        { "opener failed to start later", true },
        { "opener exited with 3", true },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void ALinkTheSystemCannotOpenIsHandedToThePlayerOnTheMainLoop(string outcome, bool handedOver)
    {
        var log = new Log(echoToConsole: false);
        var posted = new List<Action>();
        var unopened = new List<string>();
        // posted.Add keeps the main-loop work instead of running it, so the test decides when it
        // runs.
        var opener = new LinkOpener(log, posted.Add)
        {
            Launcher = outcome switch
            {
                "opened" => static _ => Task.FromResult(0),
                "no opener program" => static _ => throw new Win32Exception(2, "No such file or directory"),
                "opener failed to start later" => static _ => Task.FromException<int>(new Win32Exception(2, "No such file or directory")),
                _ => static _ => Task.FromResult(3),
            },
            Unopened = unopened.Add,
        };

        opener.Open("https://example.org/rate");
        // What the opener reports later arrives through the main loop, never on the opener's thread.
        if (outcome != "no opener program")
        {
            // A launcher that throws does so inside Open itself, so that outcome is left out of
            // this check.
            Assert.Empty(unopened);
        }
        // The tasks above are already finished when they are returned, so the test runs the queue
        // without waiting. Work that posted more work would change the list during this loop and
        // make it throw.
        foreach (var work in posted)
        {
            work();
        }

        Assert.Equal(handedOver ? ["https://example.org/rate"] : [], unopened);
        Assert.Equal(handedOver ? 1 : 0, log.RecentLines().Count(l => l.Level == LogLevel.Warning && l.Text.StartsWith("Could not open link https://example.org/rate", StringComparison.Ordinal)));
    }
}
