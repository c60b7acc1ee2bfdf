/*
 * Runs the dependency check of AppServices.Shared against a ServiceClock that the test moves by
 * hand. The constructor resets the application statics before a test touches the shared instance.
 * A test then starts the check, advances the clock past its duration and looks at the task without
 * waiting in real time.
 */
using Tarnvale.Game.State;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Services;

namespace Tarnvale.Tests.Platform.Services;

public class AppServicesTests
{
    public AppServicesTests()
    {
        ApplicationStatics.ResetForNewApplication();
    }

    [Theory]
    [InlineData(DependencyStatus.Available, DependencyStatus.Available)]
    [InlineData(DependencyStatus.UpdateRequired, DependencyStatus.Available)]
    [InlineData(DependencyStatus.Missing, DependencyStatus.Missing)]
    [InlineData(DependencyStatus.Disabled, DependencyStatus.Disabled)]
    [InlineData(DependencyStatus.PermissionDenied, DependencyStatus.PermissionDenied)]
    public async Task TheCheckTakesItsTimeOnTheServiceClockThenFixesWhatAnUpdateFixesAndReportsTheRest(DependencyStatus onDevice, DependencyStatus reported)
    {
        var services = AppServices.Shared;
        services.DeviceStatus = onDevice;
        // With 0.1 s to take, the check is still pending at 0.09; the second advance brings the
        // total to 0.20.
        services.CheckSeconds = 0.1f;
        var clock = new ServiceClock();

        var check = services.CheckAndFixDependenciesAsync(clock);
        clock.Advance(0.09);
        Assert.False(check.IsCompleted);
        Assert.Equal(onDevice, services.DeviceStatus);
        clock.Advance(0.11);

        Assert.True(check.IsCompletedSuccessfully);
        Assert.Equal(reported, await check);
        Assert.Equal(reported, services.DeviceStatus);
    }

    [Fact]
    public async Task TheCheckCompletesOffTheCallersThread()
    {
        var caller = Environment.CurrentManagedThreadId;
        var completedOn = 0;
        var clock = new ServiceClock();
        // ExecuteSynchronously runs the continuation on the thread that completes the check, so
        // the id recorded is that thread's. It has to be attached before the clock moves: on a
        // task already complete it would run on the caller.
        var check = AppServices.Shared.CheckAndFixDependenciesAsync(clock).ContinueWith(
            _ => completedOn = Environment.CurrentManagedThreadId,
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);

        // The clock waits for the worker and its synchronous continuation before it returns.
        clock.Advance(1);
        Assert.True(check.IsCompletedSuccessfully);
        await check;

        Assert.NotEqual(caller, completedOn);
    }
}
