using System.Collections;
using Engine;
using Zestrel.Core;
using Zestrel.Ui.Kit;

/// <summary>
/// A short alert line: it shows for a second, then rises 400 units while it fades, and is
/// destroyed when the fade ends. The scenes make one per alert text with <see cref="Show"/>.
/// </summary>
public sealed class CommonTips : Component
{
    public const string TemplateName = "Widgets/CommonTips";
    public const float HoldTime = 1.0f;
    public const float RiseTime = 1.0f;
    public const float RiseDistance = 400f;

    public Text? ShowText;

    public void SetText(string str)
    {
        if (ShowText != null) ShowText.Value = str;
    }

    protected override void OnEnable() => StartCoroutine(RiseAndFade());

    private IEnumerator RiseAndFade()
    {
        yield return new WaitForSeconds(HoldTime);
        Tweens.MoveLocal(Transform, Transform.LocalPosition + new Vector2(0, RiseDistance), RiseTime);
        var image = GameObject.Find("Image")?.GetComponent<Image>();
        if (image != null) Tweens.Fade(image, 0, RiseTime).OnComplete(DestroySelf);
        if (ShowText != null) Tweens.Fade(ShowText, 0, RiseTime).OnComplete(DestroySelf);
        if (image == null && ShowText == null) DestroySelf();
    }

    private void DestroySelf() => World.Destroy(GameObject);

    /// <summary>Make an alert line under <paramref name="parent"/> (a scene's canvas) at its centre.</summary>
    public static CommonTips Show(GameObject parent, string text)
    {
        var go = parent.World.Instantiate(TemplateName, parent);
        go.Transform.LocalPosition = Vector2.Zero;
        go.Transform.LocalScale = Vector2.One;
        var tips = go.RequireComponent<CommonTips>();
        tips.SetText(text);
        return tips;
    }

    public static void RegisterTemplate(ResourceStore resources) =>
        resources.RegisterPrefab(TemplateName, (world, parent) =>
        {
            var root = parent != null ? GameObject.CreateUI(parent, "CommonTips") : new GameObject(world, "CommonTips");
            root.Transform.IsRect = true;
            root.Transform.SizeDelta = new Vector2(940, 130);
            var background = UiKit.Image(root, "Image", "Toast", Vector2.Zero, new Vector2(940, 130), Color.White);
            if (background.Sprite == null) background.Color = Color.Black.WithAlpha(0.7f);
            background.RaycastTarget = false;
            var tips = root.AddComponent<CommonTips>();
            tips.ShowText = UiKit.Text(root, "Text", "", Vector2.Zero, new Vector2(880, 110), 46, Color.White);
            return root;
        });
}
