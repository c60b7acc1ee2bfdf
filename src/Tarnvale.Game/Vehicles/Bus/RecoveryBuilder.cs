/*
 * Builds the hidden recovery notice on the canvas and a StuckRecovery component that receives it
 * together with the road's lanes.
 */
using System.Numerics;
using Tarnvale.Game.Actions;
using Tarnvale.Platform.Controls;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;
using static Tarnvale.Platform.Ui.UiKit;

namespace Tarnvale.Game.Vehicles.Bus;

/// <summary>The stuck-bus recovery of a race scene and its notice, under the HUD's countdown.</summary>
public static class RecoveryBuilder
{
    public static readonly Vector2 NoticeSize = new(560f, 64f);

    /// <summary>Where the notice's centre sits, as a share of the screen's height.</summary>
    public const float NoticeHeight = 0.44f;

    public const float NoticeFontSize = 24f;

    public static StuckRecovery Build(SceneObject canvas, float[] lanes)
    {
        var notice = Element(canvas, "RecoveryNotice", new Vector2(0.5f, NoticeHeight), Middle, Vector2.Zero, NoticeSize);
        Backing(notice, Palette.Card, 18f, blocksPointer: false);
        var bindings = canvas.Scene.Host.Bindings.Current;
        var label = LabelOn(notice, "", NoticeFontSize, Palette.Ink, bold: true);
        // Both texts are composed from the bindings as they stand at this moment.
        var key = Notice(bindings.FirstKey(GameAction.Recover));
        Prompt(label, key, Notice(bindings.FirstPad(GameAction.Recover)), key);
        notice.SetActive(false);

        // Lives on an object of its own, so hiding the notice does not switch the component off
        // with it.
        var recovery = canvas.Scene.CreateObject("StuckRecovery").AddComponent<StuckRecovery>();
        recovery.Lanes = lanes;
        recovery.Notice = notice;
        return recovery;
    }

    /// <summary>
    /// An action with no input bound gives an empty string and drops the hint; "R" gives "Back on
    /// the road  (R puts you back any time)".
    /// </summary>
    private static string Notice(string input) => input.Length == 0 ? "Back on the road" : $"Back on the road  ({input} puts you back any time)";
}
