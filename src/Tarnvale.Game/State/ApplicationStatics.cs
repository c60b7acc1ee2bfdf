using Tarnvale.Game.Ads;
using Tarnvale.Game.App.ServiceStartup;
using Tarnvale.Game.App;
using Tarnvale.Game.Menu.Garage;
using Tarnvale.Game.Menu.Levels;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Game.Records.Ghosts;
using Tarnvale.Game.Records;
using Tarnvale.Game.Vehicles.Bus;
using Tarnvale.Game.Vehicles.Hud;
using Tarnvale.Game.Vehicles.Opponent;
using Tarnvale.Game.Vehicles.Pooling;
using Tarnvale.Game.Vehicles.Powers;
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
        GameplayHandler.gameStarted = false;
        GameplayHandler.gameOver = false;
        GameplayHandler.skipStartDelay = false;
        GameplayHandler._policeChaseSpeed = 0f;
        GameplayHandler._instance = null;
        RacingKitSettings.ResetShared();
        VehicleInput.Reset();

        General._raceWon = false;
        General._notBusted = false;
        General._raceLost = false;
        General._busted = false;
        General._env = false;
        General._instance = null;

        MainManager.levelToLoad = 0;
        MainManager._instance = null;
        GUI_BusSelection.counter = 0;
        LevelsManager.levelToLoad = 0;

        MyInputManager.nos = false;
        MyInputManager.shield = false;
        MyInputManager.horn = false;
        MyInputManager.nosInput = 0f;
        MyInputManager.shieldInput = 0f;

        EnemyHandler.nos = false;
        EnemyHandler.shield = false;
        EnemyHandler.nosInput = 0f;
        EnemyHandler.shieldInput = 0f;
        EnemyHandler.bonusCoinsCounter = 0;

        PlayerHandler.collisionOccured = false;
        PlayerHandler.bonusCoinsCounter = 0;

        GUI_DashboardDisplay.fillAmount = 0f;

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
