namespace Engine;

/// <summary>
/// Calls its listeners when pressed and released over it. While held it tints its target
/// graphic a little darker, so a press shows even without an animation.
/// </summary>
public class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private Color? restColor;

    public UIEvent OnClick { get; } = new();
    public bool Interactable { get; set; } = true;
    /// <summary>The graphic tinted while pressed; defaults to the image on this object.</summary>
    public Graphic? TargetGraphic { get; set; }
    public float PressedTint { get; set; } = 0.82f;

    public bool CanAct => Interactable && UiEvents.IsInteractable(GameObject);

    protected override void Awake() => TargetGraphic ??= GameObject.GetComponent<Graphic>();

    public virtual void OnPointerDown(PointerEvent e)
    {
        if (!CanAct || TargetGraphic == null) return;
        restColor = TargetGraphic.Color;
        var c = TargetGraphic.Color;
        TargetGraphic.Color = new Color(c.R * PressedTint, c.G * PressedTint, c.B * PressedTint, c.A);
    }

    public virtual void OnPointerUp(PointerEvent e) => RestoreTint();

    protected override void OnDisable() => RestoreTint();

    private void RestoreTint()
    {
        if (restColor is { } c && TargetGraphic != null) TargetGraphic.Color = TargetGraphic.Color with { R = c.R, G = c.G, B = c.B };
        restColor = null;
    }

    public virtual void OnPointerClick(PointerEvent e)
    {
        if (!CanAct) return;
        OnClick.Invoke();
    }
}
