using System.Globalization;
using Tarnvale.Game.Records;
using Tarnvale.Game.State;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Menu.Worlds;

/// <summary>
/// The seed of the next free ride, on the environment selection while free ride is chosen: a new
/// seed each ride unless the player types one (after pressing the seed box, digits, Backspace and
/// Enter; Escape or leaving the screen drops what was typed) or takes the last free ride's seed
/// again. The chosen seed waits in <see cref="RunSeed.Pending"/>.
/// </summary>
public sealed class SeedEntry : Component
{
    /// <summary>Digits a typed seed may have: any such number fits a seed.</summary>
    public const int MaxDigits = 9;

    private const int FreeRideMode = 0;
    private int typed;
    private int digits;

    /// <summary>The bar, shown only while free ride is the chosen mode.</summary>
    public SceneObject? bar;

    public Text? display;

    /// <summary>The keys that type, shown only while typing, so that digits pick worlds otherwise.</summary>
    public SceneObject? typingKeys;

    public bool IsTyping => typingKeys?.ActiveSelf == true;

    protected override void OnFirstEnabled() => Show();

    // Digits typed into a screen that is gone would pick no world when it is back.
    protected override void OnDisabled()
    {
        if (IsTyping)
        {
            CancelTyping();
        }
    }

    protected override void FrameStep()
    {
        var free = Host.Prefs.GetInt(PrefKeys.GameMode) == FreeRideMode;
        if (bar != null && bar.ActiveSelf != free)
        {
            bar.SetActive(free);
        }
    }

    /// <summary>The seed box: starts typing a seed, or ends the typing.</summary>
    public void SeedBoxButton()
    {
        if (IsTyping)
        {
            DoneButton();
            return;
        }
        typed = 0;
        digits = 0;
        typingKeys?.SetActive(true);
        Show();
    }

    public void Digit(int digit)
    {
        if (!IsTyping || digits >= MaxDigits)
        {
            return;
        }
        typed = (typed * 10) + digit;
        digits++;
        Show();
    }

    public void BackspaceButton()
    {
        if (!IsTyping || digits == 0)
        {
            return;
        }
        typed /= 10;
        digits--;
        Show();
    }

    /// <summary>Ends the typing: the typed number is the next ride's seed, or none was typed and rides go back to new seeds.</summary>
    public void DoneButton()
    {
        typingKeys?.SetActive(false);
        RunSeed.Pending = digits > 0 ? typed : null;
        Show();
    }

    /// <summary>Ends the typing without taking what was typed: the seed chosen before stays.</summary>
    public void CancelTyping()
    {
        typingKeys?.SetActive(false);
        Show();
    }

    /// <summary>The seed of the free ride driven last, if there was one this session.</summary>
    public void LastRideButton()
    {
        typingKeys?.SetActive(false);
        if (RunSeed.CurrentIsFreeRide)
        {
            RunSeed.Pending = RunSeed.Current;
        }
        Show();
    }

    public void NewSeedButton()
    {
        typingKeys?.SetActive(false);
        RunSeed.Pending = null;
        Show();
    }

    private void Show()
    {
        if (display == null)
        {
            return;
        }
        if (IsTyping)
        {
            display.Value = digits == 0 ? "TYPE A SEED" : typed.ToString(CultureInfo.InvariantCulture) + "_";
        }
        else
        {
            display.Value = RunSeed.Pending is { } seed ? "SEED " + seed.ToString(CultureInfo.InvariantCulture) : "NEW SEED EACH RIDE";
        }
    }
}
