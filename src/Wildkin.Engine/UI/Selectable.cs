using System.Numerics;

namespace Wildkin.Engine;

/// <summary>What a control learns about a pointer that pressed it.</summary>
public readonly struct UiPointerEvent
{
    public readonly int PointerId;

    /// <summary>Screen pixels.</summary>
    public readonly Vector2 Position;

    /// <summary>Movement since the pointer's previous frame, screen pixels.</summary>
    public readonly Vector2 Delta;

    /// <summary>Screen pixels per canvas unit where the control sits.</summary>
    public readonly Vector2 Scale;

    public UiPointerEvent(int pointerId, Vector2 position, Vector2 delta, Vector2 scale)
    {
        PointerId = pointerId;
        Position = position;
        Delta = delta;
        Scale = scale;
    }
}

/// <summary>Look of a control in its current state.</summary>
public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>
/// A UI element that pointers can press: buttons and the on-screen controls. The UI system
/// routes each pointer to the top-most element under it; a press captures the pointer until it
/// is released. Its own rectangle catches pointers even without an image. It responds only
/// while <see cref="Interactable"/> and every canvas group above it allow it; while not, it still
/// hides what lies beneath.
/// </summary>
public abstract class Selectable : Behaviour
{
    public bool Interactable = true;

    /// <summary>The image whose colour or sprite shows the state; null means the image on this object.</summary>
    public Image? TargetGraphic;

    public Color NormalColor = Color.White;

    /// <summary>Above 1 brightens: a hovered button lights up a little.</summary>
    public Color HighlightedColor = new(1.12f, 1.12f, 1.12f, 1f);
    public Color PressedColor = new(0.8f, 0.8f, 0.8f, 1f);
    public Color DisabledColor = new(0.62f, 0.62f, 0.62f, 0.6f);

    /// <summary>Sprites swapped in for a state; null keeps the image's own sprite.</summary>
    public Sprite? HighlightedSprite;
    public Sprite? PressedSprite;
    public Sprite? DisabledSprite;

    /// <summary>Size while pressed, relative to normal (a pressed button sinks a little).</summary>
    public float PressedScale = 0.95f;
    public float HighlightedScale = 1.03f;

    /// <summary>A pointer is over it (the mouse hovering, or a finger on it).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>A pointer that pressed it is still down and over it.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Number of pointers that pressed it and are still down.</summary>
    public int HeldBy { get; internal set; }

    /// <summary>The canvas groups above allow interaction (last layout pass).</summary>
    public bool GroupAllows { get; internal set; } = true;

    /// <summary>Rectangle in screen pixels from the last layout pass.</summary>
    public UiRect ScreenRect { get; internal set; }

    public bool IsInteractable => Interactable && GroupAllows && IsActiveAndEnabled;

    /// <summary>Off: keys and the pad pass it by (a button that has its own key, or one that would steal the jump key mid-play).</summary>
    public bool Focusable = true;

    /// <summary>Keys and the pad can move the focus onto it: focusable buttons and steppers, never the on-screen sticks.</summary>
    public bool Navigable => Focusable && TakesFocus;

    /// <summary>Its kind is meant for focus (buttons, steppers).</summary>
    protected virtual bool TakesFocus => false;

    /// <summary>Takes the focus when it comes on screen: the button a screen or dialog opens on.</summary>
    public bool FocusFirst;

    /// <summary>Where a move that way goes, instead of the nearest control that way on screen.</summary>
    public Selectable? NavUp, NavDown, NavLeft, NavRight;

    /// <summary>It holds the keys' and pad's focus (see <see cref="UiFocus"/>).</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>The focus ring shows on it: focused, and the last device used was not the mouse.</summary>
    public bool ShowsFocus { get; internal set; }

    internal int LayoutStamp { get; set; }

    public SelectionState State =>
        !IsInteractable ? SelectionState.Disabled
        : IsPressed ? SelectionState.Pressed
        : IsHovered || ShowsFocus ? SelectionState.Highlighted
        : SelectionState.Normal;

    public Color StateColor => State switch
    {
        SelectionState.Disabled => DisabledColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Highlighted => HighlightedColor,
        _ => NormalColor,
    };

    public Sprite? StateSprite(Sprite? own) => State switch
    {
        SelectionState.Disabled => DisabledSprite ?? own,
        SelectionState.Pressed => PressedSprite ?? own,
        SelectionState.Highlighted => HighlightedSprite ?? own,
        _ => own,
    };

    public float StateScale => State switch
    {
        SelectionState.Pressed => PressedScale,
        SelectionState.Highlighted => HighlightedScale,
        _ => 1f,
    };

    /// <summary>A pointer went down on it (only while interactable).</summary>
    protected internal virtual void OnPointerDown(in UiPointerEvent e) { }

    /// <summary>Every frame a capturing pointer is held, after its press frame.</summary>
    protected internal virtual void OnPointerDrag(in UiPointerEvent e) { }

    /// <summary>The capturing pointer came up (<paramref name="over"/>: still over this control), or the capture was lost.</summary>
    protected internal virtual void OnPointerUp(in UiPointerEvent e, bool over) { }

    /// <summary>Confirm (Enter, Space, pad A) while focused.</summary>
    protected internal virtual void OnSubmit() { }

    /// <summary>Left or right (-1, +1) while focused; true when it took the step (a slider or a choice), false to move the focus.</summary>
    protected internal virtual bool OnStep(int direction) => false;

    /// <summary>Each frame after pointers were routed: on-screen controls write their named input here.</summary>
    protected internal virtual void WriteInput(InputState input) { }

    protected override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
    }
}
