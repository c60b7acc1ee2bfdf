using System.Globalization;
using System.Text;
using Tarnvale.Game.Records;
using Tarnvale.Game.State;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Menu.Worlds;

/// <summary>
/// The seed of the next free ride, on the environment selection while free ride is chosen: a new
/// seed each ride unless the player types one or takes the last free ride's seed again. After the
/// seed box is pressed, digit keys type and Backspace takes the last one back; the arrows (a pad's
/// D-pad) work it as digit wheels: up and down turn the digit under the cursor, left and right move
/// the cursor, and Delete (a pad's X) takes out the digit under it. Enter ends the typing; Escape or
/// leaving the screen drops what was typed and leaves the seed as it was. The chosen seed waits in
/// <see cref="RunSeed.Pending"/>.
/// </summary>
public sealed class SeedEntry : Component
{
    /// <summary>Digits a typed seed may have: any such number fits a seed.</summary>
    public const int MaxDigits = 9;

    private const int FreeRideMode = 0;
    private readonly int[] typed = new int[MaxDigits];
    private int digits;

    /// <summary>Where the wheels turn: a digit, or at <see cref="digits"/> the blank after the last.</summary>
    private int cursor;

    /// <summary>The bar, shown only while free ride is the chosen mode.</summary>
    public SceneObject? bar;

    public Text? display;

    /// <summary>The keys that type, shown only while typing, so that digits pick worlds otherwise.</summary>
    public SceneObject? typingKeys;

    public bool IsTyping => typingKeys?.ActiveSelf == true;

    /// <summary>The typed number, or null while no digit is typed.</summary>
    public int? Typed
    {
        get
        {
            if (digits == 0)
            {
                return null;
            }
            var number = 0;
            for (var i = 0; i < digits; i++)
            {
                number = (number * 10) + typed[i];
            }
            return number;
        }
    }

    protected override void OnFirstEnabled() => Show();

    // Digits typed into a screen that is gone would pick no world when it is back.
    protected override void OnDisabled()
    {
        if (IsTyping)
        {
            CancelButton();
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
        digits = 0;
        cursor = 0;
        typingKeys?.SetActive(true);
        Show();
    }

    public void Digit(int digit)
    {
        if (!IsTyping || digits >= MaxDigits)
        {
            return;
        }
        typed[digits] = digit;
        digits++;
        cursor = digits;
        Show();
    }

    public void BackspaceButton()
    {
        if (!IsTyping || digits == 0)
        {
            return;
        }
        digits--;
        cursor = digits;
        Show();
    }

    /// <summary>Turns the digit under the cursor by <paramref name="step"/>, past 9 to 0; on the blank after the last digit, a new digit starts from 0.</summary>
    public void Turn(int step)
    {
        if (!IsTyping)
        {
            return;
        }
        if (cursor == digits)
        {
            if (digits >= MaxDigits)
            {
                return;
            }
            typed[digits] = 0;
            digits++;
        }
        typed[cursor] = (typed[cursor] + step + 10) % 10;
        Show();
    }

    /// <summary>Moves the cursor a digit left or right, as far as the blank after the last.</summary>
    public void Move(int step)
    {
        if (!IsTyping)
        {
            return;
        }
        cursor = Math.Clamp(cursor + step, 0, Math.Min(digits, MaxDigits - 1));
        Show();
    }

    /// <summary>Takes out the digit under the cursor, or the last one from the blank after it.</summary>
    public void DeleteButton()
    {
        if (!IsTyping || digits == 0)
        {
            return;
        }
        var at = cursor == digits ? digits - 1 : cursor;
        Array.Copy(typed, at + 1, typed, at, digits - at - 1);
        digits--;
        cursor = Math.Min(at, digits);
        Show();
    }

    /// <summary>Ends the typing: the typed number is the next ride's seed, or none was typed and rides go back to new seeds.</summary>
    public void DoneButton()
    {
        typingKeys?.SetActive(false);
        RunSeed.Pending = Typed;
        Show();
    }

    /// <summary>Ends the typing and keeps the seed that was chosen before it.</summary>
    public void CancelButton()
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
            display.Value = digits == 0 && cursor == 0 ? "TYPE A SEED" : Shown();
        }
        else
        {
            display.Value = RunSeed.Pending is { } seed ? "SEED " + seed.ToString(CultureInfo.InvariantCulture) : "NEW SEED EACH RIDE";
        }
    }

    /// <summary>The digits with the cursor: the digit under it in brackets, or a trailing "_" on the blank.</summary>
    private string Shown()
    {
        var text = new StringBuilder(digits + 3);
        for (var i = 0; i < digits; i++)
        {
            if (i == cursor)
            {
                text.Append('[').Append((char)('0' + typed[i])).Append(']');
            }
            else
            {
                text.Append((char)('0' + typed[i]));
            }
        }
        if (cursor == digits)
        {
            text.Append('_');
        }
        return text.ToString();
    }
}
