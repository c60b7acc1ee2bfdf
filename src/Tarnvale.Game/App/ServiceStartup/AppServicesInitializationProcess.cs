using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Services;

namespace Tarnvale.Game.App.ServiceStartup;

/// <summary>
/// One second after its scene starts, asks the app services to check and repair the native
/// parts they depend on, and logs an error if they stay unusable. The game runs the same either way.
/// </summary>
public class AppServicesInitializationProcess : Component
{
    public const float InitDelay = 1f;

    /// <summary>The last dependency check started, until its completion has logged.</summary>
    internal Task? Check { get; private set; }

    protected override void OnFirstEnabled() => CallLater(nameof(OnInit), InitDelay);

    public void OnInit()
    {
        var log = Host.Log;
        log.Info("Onlarkspurinilize...");
        // Completes on a worker thread; the log is safe there and no game state is touched.
        Check = AppServices.Shared.CheckAndFixDependenciesAsync(Host.ServiceClock).ContinueWith(
            check =>
            {
                var status = check.Result;
                if (status != DependencyStatus.Available)
                {
                    log.Error("Could not resolve all Larkspur dependencies: " + status);
                }
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }
}
