using Tarnvale.Platform.Engine;

namespace Tarnvale.Platform.Media;

/// <summary>
/// The bridge to the Android classes and the activity that hosts the game. On the desktop there is
/// no Android: the one intent the game starts, a plain-text send, puts its text on the clipboard
/// and leaves a notice for the screen to show; any other intent is refused with a warning.
/// </summary>
public sealed class AndroidBridge
{
    /// <summary>What the desktop says on screen after a share.</summary>
    public const string SharedNotice = "Link copied to the clipboard - paste it to share";

    private readonly Log log;

    public AndroidBridge(Log log)
    {
        this.log = log;
    }

    /// <summary>Where shared text goes; the window sets the system clipboard.</summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>The last intent started, refused ones included; null before any.</summary>
    public AndroidIntent? LastStarted { get; private set; }

    /// <summary>The last message for the player; screens show it when <see cref="NoticeCount"/> changes.</summary>
    public string Notice { get; private set; } = "";

    /// <summary>Goes up by one with every new notice, so screens can poll it without comparing texts.</summary>
    public int NoticeCount { get; private set; }

    /// <summary>What the desktop says on screen when no browser took a link, before the link itself.</summary>
    public const string UnopenedNotice = "No browser opened the link - it is copied to the clipboard: ";

    /// <summary>Gives the player a link the system could not open: on the clipboard, and on screen.</summary>
    public void HandOver(string link)
    {
        Clipboard.SetText(link);
        Say(UnopenedNotice + link);
    }

    /// <summary>A new, empty intent of the <see cref="AndroidIntent.ClassName"/> class.</summary>
    public AndroidIntent NewIntent() => new();

    /// <summary>The hosting activity's "startActivity": hands the intent to whatever can take it; returns whether something did.</summary>
    public bool StartActivity(AndroidIntent intent)
    {
        ArgumentNullException.ThrowIfNull(intent);
        LastStarted = intent;
        var text = intent.GetStringExtra(AndroidIntent.EXTRA_TEXT);
        if (intent.Action != AndroidIntent.ACTION_SEND || intent.Type != "text/plain" || text == null)
        {
            log.Warning($"No app on this system takes the intent {intent.Action ?? "(no action)"} of type {intent.Type ?? "(none)"}");
            return false;
        }
        Clipboard.SetText(text);
        log.Info($"Shared \"{intent.GetStringExtra(AndroidIntent.EXTRA_SUBJECT)}\" by copying {text} to the clipboard");
        Say(SharedNotice);
        return true;
    }

    private void Say(string notice)
    {
        Notice = notice;
        NoticeCount++;
    }
}
