/*
 * Keeps a number within a range and mirrors it in the anchors of a fill and a handle. Pointer
 * positions and assigned values all end in Set, which clamps, rounds, lays out and then notifies.
 * A press clears the dragged flag, a drag sets it and the click reads it, so a two-position switch
 * flips on a tap but not at the end of a drag.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// A horizontal slider between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by pressing
/// or dragging along its rect. With whole numbers from 0 to 1 it is a two-position switch,
/// which a tap flips.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler, IPointerClickHandler
{
    private float value;
    private bool dragged;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool WholeNumbers { get; set; }
    public bool Interactable { get; set; } = true;
    /// <summary>Stretched from the left edge to the value.</summary>
    public Transform? FillRect { get; set; }
    /// <summary>Placed at the value along the slider.</summary>
    public Transform? HandleRect { get; set; }
    public UIEvent<float> OnValueChanged { get; } = new();

    private bool IsSwitch => WholeNumbers && MaxValue - MinValue == 1;

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>Set without calling the listeners.</summary>
    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    /// <summary>
    /// An empty range gives 0 instead of dividing by zero.
    /// </summary>
    public float NormalizedValue => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0;

    private void Set(float v, bool notify)
    {
        // Math.Clamp throws when MinValue is above MaxValue, so the range must be in order before
        // a value is set.
        v = Math.Clamp(v, MinValue, MaxValue);
        // Halves round to the even number: 0.5 becomes 0 and 1.5 becomes 2.
        if (WholeNumbers) v = MathF.Round(v);
        // An unchanged value calls no listener but is still laid out, as the range may have moved
        // under it.
        if (v == value) { Layout(); return; }
        value = v;
        // Stored and laid out before the listeners run, so they see the new state.
        Layout();
        if (notify) OnValueChanged.Invoke(value);
    }

    protected override void Start() => Layout();

    private void Layout()
    {
        var n = NormalizedValue;
        if (FillRect != null)
        {
            FillRect.AnchorMin = Vector2.Zero;
            FillRect.AnchorMax = new Vector2(n, 1);
            FillRect.SizeDelta = Vector2.Zero;
            FillRect.AnchoredPosition = Vector2.Zero;
        }
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = new Vector2(n, 0.5f);
            HandleRect.AnchorMax = new Vector2(n, 0.5f);
            HandleRect.AnchoredPosition = Vector2.Zero;
        }
    }

    private bool CanAct => Interactable && UiEvents.IsInteractable(GameObject);

    public void OnPointerDown(PointerEvent e)
    {
        dragged = false;
        // A switch waits for the click; moving it here as well could let the click flip it
        // straight back.
        if (CanAct && !IsSwitch) SetFromPointer(e.Position);
    }

    public void OnDrag(PointerEvent e)
    {
        if (!CanAct) return;
        dragged = true;
        SetFromPointer(e.Position);
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (CanAct && IsSwitch && !dragged) Value = value >= MaxValue ? MinValue : MaxValue;
    }

    private void SetFromPointer(Vector2 screen)
    {
        var canvas = GameObject.GetComponentInParent<Canvas>();
        if (canvas == null) return;
        var local = Transform.InverseTransformPoint(canvas.ScreenToCanvas(screen));
        var (min, size) = Transform.LocalRect;
        if (size.X <= 0) return;
        // With min.X -100, width 200 and a range of 0 to 10, local.X 50 gives 150 / 200 = 0.75, so
        // 7.5. Points beyond the ends clamp to the nearer end.
        Value = MinValue + (MaxValue - MinValue) * Math.Clamp((local.X - min.X) / size.X, 0, 1);
    }
}
