using Tarnvale.Platform.Engine;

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

    /// <summary>Seconds a check takes on the service clock.</summary>
    public float CheckSeconds { get; set; } = 0.1f;

    /// <summary>Forgets the library's state, for a new application in the same process.</summary>
    public static void ResetShared() => shared = null;

    /// <summary>
    /// Checks the native parts on a worker thread after <see cref="CheckSeconds"/> on
    /// <paramref name="clock"/> and fixes an out-of-date one; completes there with the status after
    /// the fix, and continuations that run synchronously run there too.
    /// </summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync(ServiceClock clock)
    {
        var done = new TaskCompletionSource<DependencyStatus>();
        clock.After(CheckSeconds, () =>
        {
            DependencyStatus status;
            lock (gate)
            {
                if (deviceStatus == DependencyStatus.UpdateRequired)
                {
                    deviceStatus = DependencyStatus.Available;
                }
                status = deviceStatus;
            }
            done.SetResult(status);
        });
        return done.Task;
    }
}
