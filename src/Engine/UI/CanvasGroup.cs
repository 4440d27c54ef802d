namespace Engine;

/// <summary>Fades a whole UI subtree and decides whether it takes pointer hits.</summary>
public sealed class CanvasGroup : Component, IFadeable
{
    public float Alpha { get; set; } = 1f;
    /// <summary>When false, the pointer passes through this subtree to what lies beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;
    /// <summary>When false, buttons in this subtree ignore presses (they still catch hits).</summary>
    public bool Interactable { get; set; } = true;
}
