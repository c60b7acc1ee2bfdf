using Tarnvale.Game.Ads;
using Tarnvale.Game.App;
using Tarnvale.Game.App.ServiceStartup;
using Tarnvale.Game.Menu.Garage;
using Tarnvale.Game.Menu.Levels;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Game.Records;
using Tarnvale.Game.Records.Ghosts;
using Tarnvale.Game.Vehicles.Pooling;
using Tarnvale.Platform.AdNetwork;
using Tarnvale.Platform.RacingKit;
using Tarnvale.Platform.Services;
using Tarnvale.Platform.VehiclePackage;

namespace Tarnvale.Game.State;

/// <summary>
/// The one place that knows every static field of the game and its value when the application
/// starts. Statics live for the whole process, so a fresh launch in the same process (a test's new
/// application) starts from here.
/// </summary>
public static class ApplicationStatics
{
    /// <summary>Puts every static field back to its application-start value.</summary>
    public static void ResetForNewApplication()
    {
        RaceState.Begin();
        GameplayHandler.skipStartDelay = false;
        GameplayHandler._instance = null;
        RacingKitSettings.ResetShared();
        VehicleInput.Reset();

        General._env = false;
        General._instance = null;

        MainManager.levelToLoad = 0;
        MainManager._instance = null;
        GUI_BusSelection.counter = 0;
        LevelsManager.levelToLoad = 0;

        AdsManager._instance = null;
        PrimaryAdNetwork.ResetShared();
        VideoAdNetwork.ResetShared();

        GameControllerPush.requiresUserPrivacyConsent = false;
        PushService.ResetShared();
        AppServices.ResetShared();

        ObjectPooler.Instance = null;

        RunSeed.Reset();
        PlayerRecords.Forget();
        GhostLibrary.Forget();
    }
}
