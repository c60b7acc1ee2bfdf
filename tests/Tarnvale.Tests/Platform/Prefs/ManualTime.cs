namespace Tarnvale.Tests.Platform.Prefs;

/// <summary>A time source that only moves when the test moves it.</summary>
public sealed class ManualTime
{
    public double Now { get; set; }

    public Func<double> Source => () => Now;
}
