using System.Collections;
using Engine;

namespace Zestrel.Core;

/// <summary>
/// The button every control of the game uses: a click plays "Pressed" and calls the listeners
/// 0.1 s later, and further clicks are ignored for 0.5 s so a double tap acts once.
/// Build one with <c>UiKit.Button&lt;ButtonAnimated&gt;(…)</c>; clear <see cref="interactable"/>
/// to make it unresponsive.
/// </summary>
public class ButtonAnimated : Button
{
    public const float ClickDelay = 0.1f;
    public const float BlockTime = 0.5f;

    public Animator? animator;
    public bool blockInput;

    public bool interactable
    {
        get => Interactable;
        set => Interactable = value;
    }

    /// <summary>The listeners called by a click; at first the same list as <see cref="Button.OnClick"/>.</summary>
    public UIEvent m_onClick;

    public UIEvent onClick
    {
        get => m_onClick;
        set => m_onClick = value;
    }

    public ButtonAnimated() => m_onClick = OnClick;

    protected override void Start()
    {
        // Templates rarely carry their own animator; the shared "Pressed" clip serves them all.
        animator = GetComponent<Animator>() ?? AddComponent<Animator>();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Deactivation stops the routine that would lift the block; a button shown again must answer.
        blockInput = false;
    }

    public override void OnPointerClick(PointerEvent e)
    {
        if (!CanAct || blockInput) return;
        blockInput = true;
        Press();
        StartCoroutine(Unblock());
    }

    /// <summary>Play the press and call the listeners shortly after, if the button is active.</summary>
    public void Press()
    {
        if (!GameObject.ActiveInHierarchy) return;
        animator?.SetTrigger("Pressed");
        StartCoroutine(InvokeLater());
    }

    private IEnumerator InvokeLater()
    {
        yield return new WaitForSeconds(ClickDelay);
        onClick.Invoke();
    }

    private IEnumerator Unblock()
    {
        yield return new WaitForSeconds(BlockTime);
        blockInput = false;
    }
}
