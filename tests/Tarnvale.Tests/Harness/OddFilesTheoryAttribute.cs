namespace Tarnvale.Tests.Harness;

/// <summary>A test that needs <see cref="OddFiles"/>; skipped, with the reason, where the system has none.</summary>
internal sealed class OddFilesTheoryAttribute : TheoryAttribute
{
    public OddFilesTheoryAttribute()
    {
        if (OddFiles.WhyUnavailable is { } reason)
        {
            Skip = $"No pipes or device links here: {reason}";
        }
    }
}
