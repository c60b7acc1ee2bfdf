using Tarnvale.Game.State;

namespace Tarnvale.Game.Race.FrameRate;

// Offered to scene content for a settings button to bind; no screen of this build has one.
public partial class QualitySettingsAdjuster
{
    public void ResetTimeLeft() => timeleft = 1f / updateRate;

    /// <summary>Back to the recorded resolution, forgetting the lowered one, and counting from the first step again.</summary>
    public void QualityChange()
    {
        var prefs = Host.Prefs;
        if (prefs.HasKey(PrefKeys.GotOriginals))
        {
            UseOriginalResolution();
            prefs.DeleteKey(PrefKeys.ScreenResolutionWidth);
            prefs.DeleteKey(PrefKeys.ScreenResolutionCounter);
        }
        counter = 0;
        timer = 0f;
        // A step still on trial is forgotten with the rest: judged later, it would put its lowered resolution back.
        trial = null;
    }
}
