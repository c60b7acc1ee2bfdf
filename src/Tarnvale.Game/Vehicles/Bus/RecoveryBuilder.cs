using System.Numerics;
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
        var key = InputNames.FirstInput(canvas.Scene.Host.Bindings.Current, GameAction.Recover);
        LabelOn(notice, key.Length == 0 ? "Back on the road" : $"Back on the road  ({key} puts you back any time)", NoticeFontSize, Palette.Ink, bold: true);
        notice.SetActive(false);

        var recovery = canvas.Scene.CreateObject("StuckRecovery").AddComponent<StuckRecovery>();
        recovery.Lanes = lanes;
        recovery.Notice = notice;
        return recovery;
    }
}
