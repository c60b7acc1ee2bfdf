using System.Globalization;

namespace Tarnvale.Tests.Platform.Prefs;

/// <summary>
/// The seed of a kill test's rounds and kill times: a fixed one, so that a failure can be run
/// again, unless TARNVALE_KILL_SEED gives another (to explore more of them).
/// </summary>
internal static class KillSeed
{
    public const string Variable = "TARNVALE_KILL_SEED";
    public const int Fixed = 20_261_224;

    public static int Get() =>
        int.TryParse(Environment.GetEnvironmentVariable(Variable), NumberStyles.Integer, CultureInfo.InvariantCulture, out var given) ? given : Fixed;
}
