/*
 * Loads and checks the game's configuration, so that a bad file costs only the settings it gets
 * wrong. Load turns a file into text and Parse takes the text directly; both start from a new
 * instance, whose property initialisers hold the defaults, and hand it to Apply. Apply reads each
 * key through a helper for its kind of value, passing the property's current value as the
 * fallback. The helpers return either the checked value or that fallback, after a warning. The
 * setters check nothing, so a value assigned from elsewhere skips these rules.
 */
using System.Globalization;
using System.Text.Json;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Files;
using Tarnvale.Platform.Media;

namespace Tarnvale.Platform.BuildSettings;

/// <summary>
/// The build's settings, from "tarnvale.settings.json" beside the program: the outbound links,
/// the publisher's ad and push identifiers, and how the simulated ad networks behave. A missing
/// file, a missing or invalid value, or an unknown key falls back to the default with a warning.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "tarnvale.settings.json";

    /// <summary>
    /// Used only to spot unknown names, compared with exact case. It must list each key that Apply
    /// reads: one left out would still take effect, yet be reported as ignored.
    /// </summary>
    private static readonly string[] Keys =
    [
        "storeLink", "rateUsLink", "moreGamesLink", "privacyPolicyLink", "adAppId", "standardBannerUnitId",
        "rectangleBannerUnitId", "adaptiveBannerUnitId", "splashInterstitialUnitId", "buttonInterstitialUnitId",
        "completeFailInterstitialUnitId", "rewardedVideoUnitId", "videoNetworkGameId", "pushAppId", "adFillRate",
        "adLoadDelaySeconds", "adFillSeed",
    ];

    /// <summary>The game's store page, the text of the share message.</summary>
    public string StoreLink { get; set; } = "https://tarnvale.example.org/store";

    /// <summary>
    /// Like the other links, a value from the file must pass LinkOpener.IsOpenable; the initial
    /// value here is not put through that check.
    /// </summary>
    public string RateUsLink { get; set; } = "https://tarnvale.example.org/rate";

    public string MoreGamesLink { get; set; } = "https://tarnvale.example.org/games";

    public string PrivacyPolicyLink { get; set; } = "https://tarnvale.example.org/privacy";

    /// <summary>
    /// The identifiers from here to PushAppId only have to be non-blank text; their form is not
    /// checked.
    /// </summary>
    public string AdAppId { get; set; } = "tarnvale-sim-app";

    public string StandardBannerUnitId { get; set; } = "tarnvale-sim-banner";

    public string RectangleBannerUnitId { get; set; } = "tarnvale-sim-rectangle";

    public string AdaptiveBannerUnitId { get; set; } = "tarnvale-sim-adaptive";

    public string SplashInterstitialUnitId { get; set; } = "tarnvale-sim-interstitial-splash";

    public string ButtonInterstitialUnitId { get; set; } = "tarnvale-sim-interstitial-button";

    public string CompleteFailInterstitialUnitId { get; set; } = "tarnvale-sim-interstitial-complete-fail";

    public string RewardedVideoUnitId { get; set; } = "tarnvale-sim-rewarded";

    public string VideoNetworkGameId { get; set; } = "tarnvale-sim-video-game";

    public string PushAppId { get; set; } = "tarnvale-sim-push";

    /// <summary>Share of simulated ad loads that succeed, 0 to 1.</summary>
    public float AdFillRate { get; set; } = 0.9f;

    /// <summary>Seconds a simulated ad load takes, 0 to 60.</summary>
    public float AdLoadDelaySeconds { get; set; } = 0.5f;

    /// <summary>Seed of the simulated ad networks' fill decisions, so that a run can be repeated.</summary>
    public int AdFillSeed { get; set; } = 1;

    /// <summary>Largest file read as settings: the real one is about a kilobyte.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>Reads the settings file at <paramref name="path"/>; never throws for a bad or missing file.</summary>
    public static GameSettings Load(string path, Log log)
    {
        var settings = new GameSettings();
        var read = StoredFile.Read(path, MaxFileBytes);
        if (read.State == StoredFileState.Missing)
        {
            log.Warning($"Settings file {path} not found; using the defaults");
            return settings;
        }
        // The remaining failures, such as a file that cannot be used under the MaxFileBytes limit,
        // carry their reason in Problem. Bytes is touched only once the state is Read.
        if (read.State != StoredFileState.Read)
        {
            log.Warning($"Settings file {path} cannot be used, {read.Problem}; using the defaults");
            return settings;
        }
        // An editor may have saved it with a byte order mark.
        var text = read.Bytes.AsSpan();
        // The mark is three bytes in UTF-8. GetString would keep it as a character before the
        // opening brace, and the JSON parser would reject the whole text, losing all the settings.
        var json = System.Text.Encoding.UTF8.GetString(text.StartsWith("\uFEFF"u8) ? text[3..] : text);
        log.Info($"Settings read from {path}");
        settings.Apply(json, path, log);
        return settings;
    }

    /// <summary>Reads settings from JSON text; <paramref name="source"/> names it in warnings.</summary>
    public static GameSettings Parse(string json, string source, Log log)
    {
        var settings = new GameSettings();
        settings.Apply(json, source, log);
        return settings;
    }

    /// <summary>
    /// Overwrites the properties one by one, so a bad value leaves the others in force. If the text
    /// cannot be parsed or is not an object, it returns before any property is changed.
    /// </summary>
    private void Apply(string json, string source, Log log)
    {
        JsonDocument document;
        try
        {
            // Both options relax strict JSON for a file edited by hand; with the parser's own
            // defaults, a comment or a comma after the last entry would throw.
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            log.Warning($"Settings file {source} is not valid JSON ({e.Message}); using the defaults");
            return;
        }
        using (document)
        {
            // Text such as [] or 5 is valid JSON but has no properties, and TryGetProperty throws
            // on anything but an object.
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Warning($"Settings file {source} does not hold a JSON object; using the defaults");
                return;
            }
            var root = document.RootElement;
            StoreLink = ReadLink(root, "storeLink", StoreLink, source, log);
            RateUsLink = ReadLink(root, "rateUsLink", RateUsLink, source, log);
            MoreGamesLink = ReadLink(root, "moreGamesLink", MoreGamesLink, source, log);
            PrivacyPolicyLink = ReadLink(root, "privacyPolicyLink", PrivacyPolicyLink, source, log);
            AdAppId = ReadText(root, "adAppId", AdAppId, source, log);
            StandardBannerUnitId = ReadText(root, "standardBannerUnitId", StandardBannerUnitId, source, log);
            RectangleBannerUnitId = ReadText(root, "rectangleBannerUnitId", RectangleBannerUnitId, source, log);
            AdaptiveBannerUnitId = ReadText(root, "adaptiveBannerUnitId", AdaptiveBannerUnitId, source, log);
            SplashInterstitialUnitId = ReadText(root, "splashInterstitialUnitId", SplashInterstitialUnitId, source, log);
            ButtonInterstitialUnitId = ReadText(root, "buttonInterstitialUnitId", ButtonInterstitialUnitId, source, log);
            CompleteFailInterstitialUnitId = ReadText(root, "completeFailInterstitialUnitId", CompleteFailInterstitialUnitId, source, log);
            RewardedVideoUnitId = ReadText(root, "rewardedVideoUnitId", RewardedVideoUnitId, source, log);
            VideoNetworkGameId = ReadText(root, "videoNetworkGameId", VideoNetworkGameId, source, log);
            PushAppId = ReadText(root, "pushAppId", PushAppId, source, log);
            AdFillRate = ReadNumber(root, "adFillRate", AdFillRate, 0f, 1f, source, log);
            AdLoadDelaySeconds = ReadNumber(root, "adLoadDelaySeconds", AdLoadDelaySeconds, 0f, 60f, source, log);
            AdFillSeed = ReadWholeNumber(root, "adFillSeed", AdFillSeed, source, log);
            // Only reports, after the values are set. It looks at top-level names alone, so a
            // misspelt key gives two warnings: one for the missing setting, one for the unknown
            // name.
            foreach (var property in root.EnumerateObject())
            {
                if (Array.IndexOf(Keys, property.Name) < 0)
                {
                    log.Warning($"Settings file {source}: unknown setting \"{property.Name}\" is ignored");
                }
            }
        }
    }

    /// <summary>
    /// Returns the string untrimmed, or the fallback instance itself, which ReadLink relies on.
    /// </summary>
    private static string ReadText(JsonElement root, string key, string fallback, string source, Log log)
    {
        if (!root.TryGetProperty(key, out var value))
        {
            log.Warning($"Settings file {source}: \"{key}\" is missing; using \"{fallback}\"");
            return fallback;
        }
        // The kind is tested first because GetString throws on a number or an object. A JSON null
        // also fails here and is reported as invalid, not as missing.
        if (value.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(value.GetString()))
        {
            log.Warning($"Settings file {source}: \"{key}\" must be a non-empty string; using \"{fallback}\"");
            return fallback;
        }
        return value.GetString()!;
    }

    private static string ReadLink(JsonElement root, string key, string fallback, string source, Log log)
    {
        var link = ReadText(root, key, fallback, source, log);
        // Reference equality tells that ReadText fell back and has already warned, so no second
        // warning follows. A link in the file spelt the same as the default is a different
        // instance and is still checked.
        if (!ReferenceEquals(link, fallback) && !LinkOpener.IsOpenable(link))
        {
            log.Warning($"Settings file {source}: \"{key}\" must be an http or https link; using \"{fallback}\"");
            return fallback;
        }
        return link;
    }

    private static float ReadNumber(JsonElement root, string key, float fallback, float min, float max, string source, Log log)
    {
        // The invariant culture keeps the decimal point as the file needs it: 0.9, where some
        // cultures would show 0,9.
        var shown = fallback.ToString(CultureInfo.InvariantCulture);
        if (!root.TryGetProperty(key, out var value))
        {
            log.Warning($"Settings file {source}: \"{key}\" is missing; using {shown}");
            return fallback;
        }
        // Both bounds are allowed, and a value outside is replaced, not clamped: 1.5 for
        // adFillRate gives 0.9, not 1. A quoted "0.5" is a string and fails the kind test, which
        // also keeps TryGetSingle from throwing.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var number) || !float.IsFinite(number) || number < min || number > max)
        {
            var range = $"{min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}";
            log.Warning($"Settings file {source}: \"{key}\" must be a number from {range}; using {shown}");
            return fallback;
        }
        return number;
    }

    private static int ReadWholeNumber(JsonElement root, string key, int fallback, string source, Log log)
    {
        if (!root.TryGetProperty(key, out var value))
        {
            log.Warning($"Settings file {source}: \"{key}\" is missing; using {fallback}");
            return fallback;
        }
        // TryGetInt32 refuses fractions and values too large for an int, so 1.5 and 3000000000
        // both give the fallback. Zero is accepted.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number) || number < 0)
        {
            log.Warning($"Settings file {source}: \"{key}\" must be a whole number from 0 to {int.MaxValue}; using {fallback}");
            return fallback;
        }
        return number;
    }
}
