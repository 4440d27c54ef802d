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

    protected override void Awake() => animator = GetComponent<Animator>();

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
