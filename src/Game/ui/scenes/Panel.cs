using Engine;

namespace Zestrel.Core;

/// <summary>
/// Base of every popup. A derived popup calls the base <see cref="Awake"/> and <see cref="Start"/>
/// first: the base wake looks up the animator, the base start runs <see cref="onOpen"/>. The
/// opener's callback runs between the two, so data handed over there is in place at start.
/// </summary>
public class Panel : Component
{
    public BaseScene? parentScene;
    public readonly UIEvent onOpen = new();
    public readonly UIEvent onClose = new();
    public Animator? animator;
    private bool closing;

    /// <summary>The names a popup's close controls carry: its × and its way back.</summary>
    public static readonly string[] CloseControlNames = { "CloseButton", "ReturnButton" };

    protected override void Awake() => animator = GetComponent<Animator>();

    /// <summary>
    /// The control that closes this popup as it is on screen now, one a tap would reach: shown,
    /// answering and not covered (by a guide's overlay, another dimmer). Null when the popup offers
    /// no way out here (the new-player packet, a close button not shown yet, a notice with only "OK").
    /// </summary>
    public Button? CloseControl
    {
        get
        {
            foreach (var name in CloseControlNames)
            {
                if (GameObject.FindDeep(name)?.GetComponent<Button>() is not { CanAct: true } button || !button.GameObject.ActiveInHierarchy) continue;
                if (Reachable(button.GameObject)) return button;
            }
            return null;
        }
    }

    // Whether a tap at the control's centre would land on it (or on one of its parts).
    private bool Reachable(GameObject control)
    {
        if (control.GetComponentInParent<Canvas>() is not { } canvas) return false;
        var (min, size) = control.Transform.LocalRect;
        var hit = World.UI.HitTest(canvas.CanvasToScreen(control.Transform.TransformPoint(min + size / 2)));
        for (var at = hit; at != null; at = at.Parent)
            if (at == control) return true;
        return false;
    }

    /// <summary>Press the close control as a tap would (Esc, the back key); false, with nothing done, when there is none.</summary>
    public bool PressCloseControl()
    {
        if (CloseControl is not { } button) return false;
        button.OnPointerClick(default);
        return true;
    }

    protected override void Start() => onOpen.Invoke();

    /// <summary>
    /// Close this popup: listeners, the scene's stacks, then the object (after "Close" plays).
    /// Once only: a second call (a late answer, a double tap) would pop another popup's place.
    /// </summary>
    public void Close()
    {
        if (closing || !GameObject.Alive) return;
        closing = true;
        onClose.Invoke();
        parentScene?.ClosePopup();
        if (animator == null)
        {
            World.Destroy(GameObject);
            return;
        }
        animator.Play("Close");
        World.Destroy(GameObject, 0.5f);
    }
}
