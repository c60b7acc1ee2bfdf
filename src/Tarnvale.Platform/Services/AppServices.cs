namespace Tarnvale.Platform.Services;

/// <summary>
/// The simulated app-services library. Its one operation checks the native parts it depends on
/// and repairs what can be repaired, asynchronously; nothing goes over a network.
/// </summary>
public sealed class AppServices
{
    private static AppServices? shared;
    private readonly object gate = new();
    private DependencyStatus deviceStatus;

    private AppServices()
    {
    }

    /// <summary>The library of this application.</summary>
    public static AppServices Shared => shared ??= new AppServices();

    /// <summary>What the native parts of this machine are in; a desktop has them all.</summary>
    public DependencyStatus DeviceStatus
    {
        get
        {
            lock (gate)
            {
                return deviceStatus;
            }
        }
        set
        {
            lock (gate)
            {
                deviceStatus = value;
            }
        }
    }

    /// <summary>Real seconds a check takes.</summary>
    public float CheckSeconds { get; set; } = 0.1f;

    /// <summary>Forgets the library's state, for a new application in the same process.</summary>
    public static void ResetShared() => shared = null;

    /// <summary>
    /// Checks the native parts on a worker thread and fixes an out-of-date one; completes there
    /// with the status after the fix.
    /// </summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var delay = TimeSpan.FromSeconds(Math.Max(0f, CheckSeconds));
        return Task.Run(async () =>
        {
            await Task.Delay(delay).ConfigureAwait(false);
            lock (gate)
            {
                if (deviceStatus == DependencyStatus.UpdateRequired)
                {
                    deviceStatus = DependencyStatus.Available;
                }
                return deviceStatus;
            }
        });
    }
}
