using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Vehicles.Chase;

/// <summary>
/// The beacons of a police car: a red double flash, a longer dark gap, a blue double flash, over
/// and over, 1.35 s a cycle.
/// </summary>
public class PoliceLights : Component
{
    public const float FlashSeconds = 0.15f;
    public const float GapSeconds = 0.3f;

    public SceneObject? redLight;
    public SceneObject? blueLight;
    public SceneObject? redHalo;
    public SceneObject? blueHalo;

    private bool flashing;

    protected override void OnFirstEnabled() => StartFlashing();

    /// <summary>Hiding the car ends its routine; the flasher starts afresh each time the car shows again.</summary>
    protected override void OnEnabled()
    {
        if (flashing)
        {
            StartFlashing();
        }
    }

    protected override void OnDisabled() => StopAllRoutines();

    private void StartFlashing()
    {
        flashing = true;
        Show(redLight, redHalo, false);
        Show(blueLight, blueHalo, false);
        StartRoutine(nameof(Flashers));
    }

    private IEnumerator<Wait> Flashers()
    {
        Show(redLight, redHalo, true);
        yield return Wait.ForSeconds(FlashSeconds);
        Show(redLight, redHalo, false);
        yield return Wait.ForSeconds(FlashSeconds);
        Show(redLight, redHalo, true);
        yield return Wait.ForSeconds(FlashSeconds);
        Show(redLight, redHalo, false);
        yield return Wait.ForSeconds(GapSeconds);
        Show(blueLight, blueHalo, true);
        yield return Wait.ForSeconds(FlashSeconds);
        Show(blueLight, blueHalo, false);
        yield return Wait.ForSeconds(FlashSeconds);
        Show(blueLight, blueHalo, true);
        yield return Wait.ForSeconds(FlashSeconds);
        Show(blueLight, blueHalo, false);
        yield return Wait.ForSeconds(FlashSeconds);
        StartRoutine(nameof(Flashers));
    }

    private static void Show(SceneObject? light, SceneObject? halo, bool shown)
    {
        light?.SetActive(shown);
        halo?.SetActive(shown);
    }
}
