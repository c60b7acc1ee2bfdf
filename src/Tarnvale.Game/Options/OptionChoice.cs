using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Options;

/// <summary>A row of the options panel: a press moves its switch to the next choice, stored at once, and the row shows the choice.</summary>
public sealed class OptionChoice : Component
{
    public Option? Option { get; set; }

    public Text? State { get; set; }

    public void Click()
    {
        if (Option == null)
        {
            return;
        }
        var next = (PlayerOptions.Choice(Host.Prefs, Option) + 1) % Option.Choices.Length;
        Host.Prefs.SetInt(Option.Key, next);
        SafeColours.Apply(Host);
        Show();
    }

    protected override void OnEnabled() => Show();

    private void Show()
    {
        if (Option != null && State != null)
        {
            State.Value = Option.Choices[PlayerOptions.Choice(Host.Prefs, Option)];
        }
    }
}
