/*
 * Checks how the bridge answers share intents: a plain-text send is accepted, puts its text on the
 * clipboard and counts a notice, while other intents return false and change nothing. The bridge
 * tests build their own log, bridge and in-memory clipboard, and assign the clipboard before
 * StartActivity so that they can read back what was written. The last test looks at the intent's
 * extras alone.
 */
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Media;

namespace Tarnvale.Tests.Platform.Media;

[Collection(nameof(AndroidBridgeTests))]
public class AndroidBridgeTests
{
    private static AndroidIntent PlainTextSend(string text) => new AndroidIntent()
        .SetAction(AndroidIntent.ACTION_SEND)
        .SetType("text/plain")
        .PutExtra(AndroidIntent.EXTRA_SUBJECT, "Title")
        .PutExtra(AndroidIntent.EXTRA_TEXT, text);

    [Fact]
    public void APlainTextSendPutsItsTextOnTheClipboardAndLeavesANotice()
    {
        var log = new Log(echoToConsole: false);
        var bridge = new AndroidBridge(log);
        var clipboard = new MemoryClipboard();
        bridge.Clipboard = clipboard;

        Assert.True(bridge.StartActivity(PlainTextSend("https://example.test/a")));
        // A second send shows that the clipboard holds the latest text and not a join of both,
        // while the notice count adds up to 2.
        Assert.True(bridge.StartActivity(PlainTextSend("https://example.test/b")));

        Assert.Equal("https://example.test/b", clipboard.Text);
        Assert.Equal(2, bridge.NoticeCount);
        Assert.Equal(AndroidBridge.SharedNotice, bridge.Notice);
    }

    /// <summary>
    /// The first three rows each break one condition of an accepted send: the action, the type,
    /// then the missing text. The last row meets none of them.
    /// </summary>
    public static TheoryData<AndroidIntent> OtherIntents => new()
    {
        new AndroidIntent().SetAction("android.intent.action.VIEW").SetType("text/plain").PutExtra(AndroidIntent.EXTRA_TEXT, "x"),
        new AndroidIntent().SetAction(AndroidIntent.ACTION_SEND).SetType("image/png").PutExtra(AndroidIntent.EXTRA_TEXT, "x"),
        new AndroidIntent().SetAction(AndroidIntent.ACTION_SEND).SetType("text/plain"),
        new AndroidIntent(),
    };

    [Theory]
    [MemberData(nameof(OtherIntents))]
    public void AnyOtherIntentIsRefusedWithAWarningAndTouchesNothing(AndroidIntent intent)
    {
        var log = new Log(echoToConsole: false);
        var bridge = new AndroidBridge(log);
        var clipboard = new MemoryClipboard();
        bridge.Clipboard = clipboard;

        Assert.False(bridge.StartActivity(intent));

        Assert.Null(clipboard.Text);
        Assert.Equal(0, bridge.NoticeCount);
        // The refusal must be the newest line in the log, hence the index from the end.
        Assert.Equal(LogLevel.Warning, log.RecentLines()[^1].Level);
    }

    [Fact]
    public void ALaterExtraUnderTheSameKeyReplacesTheEarlier()
    {
        var intent = new AndroidIntent().PutExtra(AndroidIntent.EXTRA_TEXT, "one").PutExtra(AndroidIntent.EXTRA_TEXT, "two");

        Assert.Equal("two", intent.GetStringExtra(AndroidIntent.EXTRA_TEXT));
        Assert.Single(intent.Extras);
        Assert.Null(intent.GetStringExtra(AndroidIntent.EXTRA_SUBJECT));
    }
}
