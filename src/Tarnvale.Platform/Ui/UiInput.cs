using System.Numerics;
using Tarnvale.Platform.Controls;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Platform.Ui;

/// <summary>
/// Turns pointer and key events into button presses, releases and clicks and slider drags, for the
/// scene of one host. The window's input source calls it at the start of each frame; tests call it
/// directly. Positions are window pixels.
/// </summary>
/// <remarks>
/// The pointer reaches the topmost element under it that takes the pointer: a button, a slider,
/// or a panel or image that blocks the pointer. If that element is, or belongs to, an interactable
/// button or slider, the control gets the press; otherwise the press is lost. A press is always
/// followed by its release, even if the button was hidden or made non-interactable meanwhile; the
/// click follows only when the pointer is released over the same, still interactable button.
/// A shortcut key presses the topmost shown interactable button bound to it, unless a panel that
/// takes all input (a full-screen ad) is drawn above that button.
/// The arrow keys move a focus between the buttons and sliders a press could reach, nearest first
/// in the key's direction, else on in reading order (unless a shown button has that arrow as its
/// shortcut); the first arrow only shows the focus, always where the screen starts it: on the
/// panel's Enter button if it has one, else on its first control. Before any arrow, Enter presses
/// the control the focus would start on. A key's click that takes the focused control away hides
/// the focus, so the next screen starts its own afresh. Buttons that do not take the
/// focus (an ad's) are left out: they answer the pointer alone. While the focus is shown,
/// Enter presses the focused button, and left and right move a focused slider. A pointer press
/// hides the focus again. A press made while the focus is shown that closes a screen puts the
/// focus back on the control that opened the screen shown again.
/// </remarks>
public sealed class UiInput
{
    private const int MaxHeldKeys = 8;
    private const int MaxOpeners = 8;
    private readonly GameHost host;
    private readonly UiLayout layout = new();
    private readonly UiKey[] heldKeys = new UiKey[MaxHeldKeys];
    private readonly Button?[] keyButtons = new Button?[MaxHeldKeys];
    private Button? pointerButton;
    private Button? hovered;
    private Slider? dragged;
    private Component? focused;
    private bool focusShown;

    /// <summary>Buttons pressed with the focus shown, latest last: the way back to the control that opened a screen.</summary>
    private readonly Button?[] openers = new Button?[MaxOpeners];
    private int openerCount;

    public UiInput(GameHost host)
    {
        this.host = host;
    }

    /// <summary>Size of the window the positions refer to.</summary>
    public Vector2 WindowSize { get; set; } = new(Canvas.ReferenceWidth, Canvas.ReferenceHeight);

    /// <summary>Arrow keys move the focus; off while the arrows steer the bus.</summary>
    public bool NavigationEnabled { get; set; } = true;

    /// <summary>The focused button or slider while the focus is shown, or null.</summary>
    public Component? Focused => focusShown ? focused : null;

    /// <summary>Share of a slider's range that one left or right press moves it.</summary>
    public const float SliderStep = 0.1f;

    private const float OffLine = 100000f;

    /// <summary>The interactable button or slider a press at <paramref name="point"/> would reach, or null.</summary>
    public Component? HitTest(Vector2 point)
    {
        Relayout();
        return Hit(point);
    }

    /// <summary>The pointer moved: hover states follow it and a dragged slider follows it.</summary>
    public void PointerMove(Vector2 position)
    {
        Relayout();
        if (dragged != null)
        {
            if (dragged.Interactable && !dragged.IsDestroyed && layout.TryGetRect(dragged, out var rect))
            {
                dragged.DragTo(position.X, rect);
            }
            else
            {
                EndDrag();
            }
        }
        SetHovered(Hit(position) as Button);
    }

    /// <summary>The primary pointer went down.</summary>
    public void PointerDown(Vector2 position)
    {
        ShowFocus(false);
        // A down without its up (the window lost the release) ends the earlier press, without a click.
        EndDrag();
        ReleasePointerButton(position, mayClick: false);
        Relayout();
        var target = Hit(position);
        SetHovered(target as Button);
        if (target is Button button)
        {
            pointerButton = button;
            button.HeldByPointer = true;
            button.OnPressed?.Invoke();
        }
        else if (target is Slider slider && layout.TryGetRect(slider, out var rect))
        {
            dragged = slider;
            slider.IsDragged = true;
            slider.DragTo(position.X, rect);
        }
    }

    /// <summary>The primary pointer went up.</summary>
    public void PointerUp(Vector2 position)
    {
        EndDrag();
        ReleasePointerButton(position, mayClick: true);
    }

    /// <summary>A key went down: it presses the topmost shown interactable button that has it as its shortcut.</summary>
    public void KeyDown(UiKey key)
    {
        if (key == UiKey.None || Array.IndexOf(heldKeys, key) >= 0)
        {
            return;
        }
        var slot = Array.IndexOf(heldKeys, UiKey.None);
        if (slot < 0)
        {
            return;
        }
        Relayout();
        var button = TopmostWithShortcut(key);
        if (button == null && NavigationEnabled && Direction(key) is { } direction)
        {
            Navigate(direction);
            return;
        }
        if (key == UiKey.Enter && NavigationEnabled && button == null)
        {
            // Enter takes the focused button, or, before any arrow, the one the focus would start
            // on, unless that is only a way back.
            button = focusShown && TakesFocus(focused) ? focused as Button : DefaultFocus() as Button is { Shortcut: not UiKey.Escape } first ? first : null;
        }
        else if (key == UiKey.Enter && focusShown && NavigationEnabled && TakesFocus(focused) && focused is Button focusedButton)
        {
            button = focusedButton;
        }
        if (button == null)
        {
            return;
        }
        heldKeys[slot] = key;
        keyButtons[slot] = button;
        button.HeldByKey = true;
        button.OnPressed?.Invoke();
    }

    /// <summary>A pad button went down: while a full-screen ad suspends the game, B and Back act as Esc on it.</summary>
    public void PadButtonDown(PadButton button)
    {
        var key = KeyOfPad(button);
        if (key != UiKey.None)
        {
            KeyDown(key);
        }
    }

    /// <summary>A pad button went up: lets go of what its press pressed.</summary>
    public void PadButtonUp(PadButton button)
    {
        if (button is PadButton.B or PadButton.Back)
        {
            KeyUp(UiKey.Escape);
        }
    }

    /// <summary>A key went up: releases the button it pressed, and clicks it if it is still shown and interactable.</summary>
    public void KeyUp(UiKey key)
    {
        var slot = key == UiKey.None ? -1 : Array.IndexOf(heldKeys, key);
        if (slot < 0)
        {
            return;
        }
        var button = keyButtons[slot]!;
        heldKeys[slot] = UiKey.None;
        keyButtons[slot] = null;
        button.HeldByKey = Array.IndexOf(keyButtons, button) >= 0;
        if (button.IsDestroyed)
        {
            return;
        }
        button.OnReleased?.Invoke();
        Relayout();
        if (button.Interactable && layout.TryGetRect(button, out _))
        {
            Click(button);
            Relayout();
            if (focused != null && !TakesFocus(focused))
            {
                // The click left the screen: the next one starts its focus afresh.
                ShowFocus(false);
                SetFocus(null);
            }
        }
    }

    /// <summary>Puts the focus on <paramref name="control"/> and shows it, if a press could reach it; returns whether it did.</summary>
    public bool FocusOn(Component control)
    {
        Relayout();
        if (!TakesFocus(control))
        {
            return false;
        }
        SetFocus(control);
        ShowFocus(true);
        return true;
    }

    /// <summary>Every button and slider the focus could go to now, in drawing order.</summary>
    internal List<Component> Focusable()
    {
        Relayout();
        var found = new List<Component>();
        foreach (var node in layout.Nodes)
        {
            if (node.Element is Button or Slider && TakesFocus(node.Element))
            {
                found.Add(node.Element);
            }
        }
        return found;
    }

    private void Navigate(Vector2 direction)
    {
        var current = TakesFocus(focused) ? focused : null;
        if (!focusShown || current == null)
        {
            // Wherever it was before, a shown focus starts where the screen starts it.
            SetFocus(DefaultFocus());
            ShowFocus(focused != null);
            return;
        }
        if (current is Slider slider && direction.Y == 0f)
        {
            slider.NormalizedValue += direction.X * SliderStep;
            return;
        }
        var next = Nearest(current, direction);
        if (next != null)
        {
            SetFocus(next);
        }
    }

    private static Vector2? Direction(UiKey key) => key switch
    {
        UiKey.Up => new Vector2(0f, -1f),
        UiKey.Down => new Vector2(0f, 1f),
        UiKey.Left => new Vector2(-1f, 0f),
        UiKey.Right => new Vector2(1f, 0f),
        _ => null,
    };

    /// <summary>A reachable control the focus may land on: an ad takes only the pointer.</summary>
    private bool TakesFocus(Component? control) => control is not Button { TakesFocus: false } && Reachable(control);

    /// <summary>A shown, interactable button or slider that a press at its middle would reach.</summary>
    private bool Reachable(Component? control)
    {
        if (control is not (Button { Interactable: true } or Slider { Interactable: true }) || control.IsDestroyed)
        {
            return false;
        }
        return layout.TryGetRect(control, out var rect) && rect.Width > 0f && rect.Height > 0f && Hit(rect.Center) == control;
    }

    /// <summary>
    /// Where the focus starts: a button marked to start it, else the screen's Enter button, else
    /// the reachable control nearest the top left that is not a way back.
    /// </summary>
    private Component? DefaultFocus()
    {
        var nodes = layout.Nodes;
        Component? best = null;
        var bestScore = float.MaxValue;
        Component? enter = null;
        for (var i = nodes.Length - 1; i >= 0; i--)
        {
            var element = nodes[i].Element;
            if (element is not (Button or Slider) || !TakesFocus(element))
            {
                continue;
            }
            if (element is Button { StartsFocus: true })
            {
                return element;
            }
            if (element is Button { Shortcut: UiKey.Enter })
            {
                enter ??= element;
                continue;
            }
            // A way back is the last choice for where to start.
            var score = nodes[i].Rect.Y + (nodes[i].Rect.X * 0.25f) + (element is Button { Shortcut: UiKey.Escape } ? OffLine : 0f);
            if (score < bestScore)
            {
                bestScore = score;
                best = element;
            }
        }
        return enter ?? best;
    }

    /// <summary>
    /// The reachable control nearest in <paramref name="direction"/>: ahead of the current one and
    /// in line with it (rows or columns that overlap) if any is, else the one with the least
    /// sideways gap for its distance; of two as near, the first in reading order. With nothing
    /// that way, down and right go on to the next control in reading order, up and left back to
    /// the one before.
    /// </summary>
    private Component? Nearest(Component current, Vector2 direction)
    {
        if (!layout.TryGetRect(current, out var from))
        {
            return null;
        }
        var nodes = layout.Nodes;
        Component? best = null;
        var bestRect = default(UiRect);
        var bestScore = float.MaxValue;
        for (var i = 0; i < nodes.Length; i++)
        {
            var element = nodes[i].Element;
            if (element == current || element is not (Button or Slider) || !TakesFocus(element))
            {
                continue;
            }
            var to = nodes[i].Rect;
            var offset = to.Center - from.Center;
            var ahead = Vector2.Dot(offset, direction);
            if (ahead <= 1f)
            {
                continue;
            }
            var sideways = direction.X != 0f ? Gap(from.Y, from.Bottom, to.Y, to.Bottom) : Gap(from.X, from.Right, to.X, to.Right);
            var centreSideways = MathF.Abs(direction.X != 0f ? offset.Y : offset.X);
            // Anything in line beats anything off to the side, however near.
            var score = (sideways > 0f ? OffLine + ahead + (sideways * 3f) : ahead) + (centreSideways * 0.1f);
            if (score < bestScore - TieWindow || (score <= bestScore + TieWindow && best != null && ReadsBefore(to, bestRect)))
            {
                bestScore = MathF.Min(score, bestScore);
                best = element;
                bestRect = to;
            }
        }
        return best ?? InReadingOrder(current, from, forward: direction.X + direction.Y > 0f);
    }

    /// <summary>Scores closer than this are a tie, settled by reading order.</summary>
    private const float TieWindow = 0.5f;

    /// <summary>The control after (or before) <paramref name="from"/> in reading order: along its row, then on to the next row's first (or the last row's last).</summary>
    private Component? InReadingOrder(Component current, UiRect from, bool forward)
    {
        var nodes = layout.Nodes;
        Component? best = null;
        var bestRect = default(UiRect);
        for (var i = 0; i < nodes.Length; i++)
        {
            var element = nodes[i].Element;
            if (element == current || element is not (Button or Slider) || !TakesFocus(element))
            {
                continue;
            }
            var to = nodes[i].Rect;
            var after = forward ? ReadsBefore(from, to) : ReadsBefore(to, from);
            if (!after)
            {
                continue;
            }
            if (best == null || (forward ? ReadsBefore(to, bestRect) : ReadsBefore(bestRect, to)))
            {
                best = element;
                bestRect = to;
            }
        }
        return best;
    }

    /// <summary>Whether <paramref name="a"/> comes before <paramref name="b"/> as a page is read: rows top to bottom, each left to right.</summary>
    private static bool ReadsBefore(UiRect a, UiRect b)
    {
        var sameRow = MathF.Abs(a.Center.Y - b.Center.Y) < MathF.Min(a.Height, b.Height) * 0.5f;
        return sameRow ? a.Center.X < b.Center.X - TieWindow : a.Center.Y < b.Center.Y;
    }

    private static float Gap(float start, float end, float otherStart, float otherEnd) =>
        MathF.Max(0f, MathF.Max(otherStart - end, start - otherEnd));

    private void SetFocus(Component? control)
    {
        if (focused == control)
        {
            return;
        }
        SetFocusFlag(focused, false);
        focused = control;
        SetFocusFlag(focused, focusShown);
    }

    private void ShowFocus(bool shown)
    {
        focusShown = shown;
        SetFocusFlag(focused, shown);
    }

    private static void SetFocusFlag(Component? control, bool value)
    {
        switch (control)
        {
            case Button button:
                button.IsFocused = value;
                break;
            case Slider slider:
                slider.IsFocused = value;
                break;
        }
    }

    private void ReleasePointerButton(Vector2 position, bool mayClick)
    {
        var button = pointerButton;
        if (button == null)
        {
            return;
        }
        pointerButton = null;
        button.HeldByPointer = false;
        if (button.IsDestroyed)
        {
            return;
        }
        button.OnReleased?.Invoke();
        if (!mayClick)
        {
            return;
        }
        Relayout();
        if (Hit(position) == button)
        {
            Click(button);
        }
    }

    // Outside an ad both buttons belong to the player's bindings (Back is the retry); over an ad
    // the game cannot act on them, so they close the ad as the phone's back button would.
    private UiKey KeyOfPad(PadButton button) => button is PadButton.B or PadButton.Back && host.IsSuspended ? UiKey.Escape : UiKey.None;

    /// <summary>Runs a button's click; the log names it, so that a player's report shows what was pressed.</summary>
    private void Click(Button button)
    {
        host.Log.Info($"Pressed {button.SceneObject.Name}");
        if (!focusShown)
        {
            button.OnClick?.Invoke();
            return;
        }
        // A way back opens nothing to come back from; remembered, it would take the focus when its
        // screen is shown again.
        if (button.Shortcut != UiKey.Escape)
        {
            RememberOpener(button);
        }
        button.OnClick?.Invoke();
        KeepFocusOnScreen();
    }

    private void RememberOpener(Button button)
    {
        if (openerCount == MaxOpeners)
        {
            Array.Copy(openers, 1, openers, 0, MaxOpeners - 1);
            openerCount--;
        }
        openers[openerCount++] = button;
    }

    /// <summary>
    /// After a press: a focus left on a control that is no longer shown goes to the latest opener
    /// shown again (those after it belonged to screens now closed). On a new screen there is none,
    /// so the next arrow shows the focus where that screen's focus starts.
    /// </summary>
    private void KeepFocusOnScreen()
    {
        Relayout();
        if (Reachable(focused))
        {
            return;
        }
        for (var i = openerCount - 1; i >= 0; i--)
        {
            if (Reachable(openers[i]))
            {
                SetFocus(openers[i]);
                Array.Clear(openers, i, openerCount - i);
                openerCount = i;
                return;
            }
        }
        // Forgotten, so that it does not take the focus back from the opener when its screen returns.
        SetFocus(null);
    }

    private void Relayout() => layout.Build(host.Scene, WindowSize);

    private Component? Hit(Vector2 point)
    {
        var nodes = layout.Nodes;
        for (var i = nodes.Length - 1; i >= 0; i--)
        {
            var node = nodes[i];
            if (!node.Rect.Contains(point) || !TakesPointer(node.Element))
            {
                continue;
            }
            return node.Control switch
            {
                Button { Interactable: true } button => button,
                Slider { Interactable: true } slider => slider,
                _ => null,
            };
        }
        return null;
    }

    private static bool TakesPointer(Component element) => element switch
    {
        Button or Slider => true,
        Panel panel => panel.BlocksPointer || panel.TakesAllInput,
        Image image => image.BlocksPointer,
        _ => false,
    };

    private Button? TopmostWithShortcut(UiKey key)
    {
        var nodes = layout.Nodes;
        for (var i = nodes.Length - 1; i >= 0; i--)
        {
            var element = nodes[i].Element;
            if (element is Button { Interactable: true } button && button.Shortcut == key)
            {
                return button;
            }
            if (element is Panel { TakesAllInput: true })
            {
                return null;
            }
        }
        return null;
    }

    private void SetHovered(Button? button)
    {
        if (hovered == button)
        {
            return;
        }
        if (hovered != null)
        {
            hovered.Hovered = false;
        }
        hovered = button;
        if (button != null)
        {
            button.Hovered = true;
        }
    }

    private void EndDrag()
    {
        if (dragged != null)
        {
            dragged.IsDragged = false;
            dragged = null;
        }
    }
}
