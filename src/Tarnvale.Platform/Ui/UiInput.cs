using System.Numerics;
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
/// A shortcut key presses the topmost shown interactable button bound to it.
/// </remarks>
public sealed class UiInput
{
    private const int MaxHeldKeys = 8;
    private readonly GameHost host;
    private readonly UiLayout layout = new();
    private readonly UiKey[] heldKeys = new UiKey[MaxHeldKeys];
    private readonly Button?[] keyButtons = new Button?[MaxHeldKeys];
    private Button? pointerButton;
    private Button? hovered;
    private Slider? dragged;

    public UiInput(GameHost host)
    {
        this.host = host;
    }

    /// <summary>Size of the window the positions refer to.</summary>
    public Vector2 WindowSize { get; set; } = new(Canvas.ReferenceWidth, Canvas.ReferenceHeight);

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
        if (button == null)
        {
            return;
        }
        heldKeys[slot] = key;
        keyButtons[slot] = button;
        button.HeldByKey = true;
        button.OnPressed?.Invoke();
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
            button.OnClick?.Invoke();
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
            button.OnClick?.Invoke();
        }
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
        Panel panel => panel.BlocksPointer,
        Image image => image.BlocksPointer,
        _ => false,
    };

    private Button? TopmostWithShortcut(UiKey key)
    {
        var nodes = layout.Nodes;
        for (var i = nodes.Length - 1; i >= 0; i--)
        {
            if (nodes[i].Element is Button { Interactable: true } button && button.Shortcut == key)
            {
                return button;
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
