using System.Numerics;

namespace Engine;

/// <summary>
/// A vertical list: a masked viewport whose <see cref="Content"/> child is dragged up and down
/// within its height, with a little glide after release. Items stack from the top of the content.
/// </summary>
public sealed class ScrollList : Component, IDragHandler, IPointerDownHandler
{
    private float velocity;
    private bool dragging;

    public Transform Content { get; set; } = null!;
    public float Spacing { get; set; } = 10f;
    public float Deceleration { get; set; } = 6f;

    /// <summary>How far the content is scrolled down from the top, in canvas units.</summary>
    public float Offset { get; private set; }

    public float ContentHeight => Content.SizeDelta.Y;
    public float ViewHeight => Transform.Size.Y;
    public float MaxOffset => Math.Max(0, ContentHeight - ViewHeight);

    protected override void Awake()
    {
        if (GameObject.GetComponent<RectMask>() == null) AddComponent<RectMask>();
        if (GameObject.GetComponent<Graphic>() == null) AddComponent<Image>().Color = Color.Clear;
    }

    /// <summary>Stack the content's active children from the top and size the content to fit.</summary>
    public void LayoutItems()
    {
        var y = 0f;
        foreach (var child in Content.GameObject.Children)
        {
            if (!child.ActiveSelf) continue;
            var t = child.Transform;
            t.AnchorMin = new Vector2(0.5f, 1);
            t.AnchorMax = new Vector2(0.5f, 1);
            t.Pivot = new Vector2(0.5f, 1);
            t.AnchoredPosition = new Vector2(0, -y);
            y += t.SizeDelta.Y + Spacing;
        }
        Content.AnchorMin = new Vector2(0, 1);
        Content.AnchorMax = new Vector2(1, 1);
        Content.Pivot = new Vector2(0.5f, 1);
        Content.SizeDelta = new Vector2(0, Math.Max(0, y - Spacing));
        ScrollTo(Offset);
    }

    public void ScrollTo(float offset)
    {
        Offset = Math.Clamp(offset, 0, MaxOffset);
        Content.AnchoredPosition = new Vector2(0, Offset);
    }

    public void OnPointerDown(PointerEvent e) { velocity = 0; dragging = true; }

    public void OnDrag(PointerEvent e)
    {
        var canvas = GameObject.GetComponentInParent<Canvas>();
        var dy = canvas == null ? e.Delta.Y : e.Delta.Y / canvas.ScaleFactor;
        ScrollTo(Offset + dy);
        velocity = Time.DeltaTime > 0 ? dy / Time.DeltaTime : 0;
    }

    protected override void Update()
    {
        if (Input.PointerHeld && dragging) return;
        dragging = false;
        if (MathF.Abs(velocity) < 1) return;
        ScrollTo(Offset + velocity * Time.DeltaTime);
        velocity *= MathF.Max(0, 1 - Deceleration * Time.DeltaTime);
    }
}
