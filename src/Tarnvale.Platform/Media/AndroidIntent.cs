namespace Tarnvale.Platform.Media;

/// <summary>
/// An Android intent as the bridge builds it: an action, a MIME type and text extras, set one by
/// one as the Android class's "setAction", "setType" and "putExtra" would set them. The constants
/// hold the values of the Intent class's static fields of the same names.
/// </summary>
public sealed class AndroidIntent
{
    /// <summary>The Android class an intent is made from.</summary>
    public const string ClassName = "android.content.Intent";

    public const string ACTION_SEND = "android.intent.action.SEND";

    public const string EXTRA_SUBJECT = "android.intent.extra.SUBJECT";

    public const string EXTRA_TEXT = "android.intent.extra.TEXT";

    private readonly Dictionary<string, string> extras = new(StringComparer.Ordinal);

    /// <summary>Null until "setAction".</summary>
    public string? Action { get; private set; }

    /// <summary>Null until "setType".</summary>
    public string? Type { get; private set; }

    public IReadOnlyDictionary<string, string> Extras => extras;

    public AndroidIntent SetAction(string action)
    {
        Action = action;
        return this;
    }

    public AndroidIntent SetType(string type)
    {
        Type = type;
        return this;
    }

    /// <summary>Adds a text extra under <paramref name="key"/>, replacing any earlier one.</summary>
    public AndroidIntent PutExtra(string key, string value)
    {
        extras[key] = value;
        return this;
    }

    /// <summary>The text extra under <paramref name="key"/>, or null.</summary>
    public string? GetStringExtra(string key) => extras.TryGetValue(key, out var value) ? value : null;
}
