using Tarnvale.Game.State;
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
    public async Task TheCheckFixesWhatAnUpdateFixesAndReportsTheRest(DependencyStatus onDevice, DependencyStatus reported)
    {
        var services = AppServices.Shared;
        services.DeviceStatus = onDevice;
        services.CheckSeconds = 0f;

        Assert.Equal(reported, await services.CheckAndFixDependenciesAsync());
        Assert.Equal(reported, services.DeviceStatus);
    }

    [Fact]
    public async Task TheCheckCompletesOffTheCallersThread()
    {
        var caller = Environment.CurrentManagedThreadId;
        var completedOn = 0;
        await AppServices.Shared.CheckAndFixDependenciesAsync().ContinueWith(
            _ => completedOn = Environment.CurrentManagedThreadId,
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);

        Assert.NotEqual(caller, completedOn);
    }
}
