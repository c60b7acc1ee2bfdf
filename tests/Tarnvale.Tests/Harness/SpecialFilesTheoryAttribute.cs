namespace Tarnvale.Tests.Harness;

/// <summary>A test that needs <see cref="SpecialFiles"/>; skipped, with the reason, where the system has none.</summary>
internal sealed class SpecialFilesTheoryAttribute : TheoryAttribute
{
    public SpecialFilesTheoryAttribute()
    {
        if (SpecialFiles.WhyUnavailable is { } reason)
        {
            Skip = $"No special files: {reason}";
        }
    }
}
