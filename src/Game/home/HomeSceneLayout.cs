using System.Globalization;
using Engine;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.Popups;
using Zestrel.Game.Scenes;
using Zestrel.Ui.Kit;
using Zestrel.Ui.Scenes;
using Zestrel.Ui.Widgets;

namespace Zestrel.Home;

/// <summary>
/// The home screen's layout: the painted sky, the title over a row of blocks, the sound, music
/// and settings buttons in the top corner, the WeChat login button (hidden until the login test
/// asks for it) and the loading bar with its percentage (hidden until the preload starts).
/// </summary>
public static class HomeSceneLayout
{
    public const string SoundOn = "IconSoundOn";
    public const string SoundOff = "IconSoundOff";
    public const string MusicOn = "IconMusicOn";
    public const string MusicOff = "IconMusicOff";

    /// <summary>The home screen in <paramref name="world"/>, whose run-long objects the caller has made; it preloads <paramref name="preload"/>.</summary>
    public static void Build(World world, IEnumerable<string> preload)
    {
        var (canvas, background) = UiKit.SceneBackdrop(world, Color.Hex("#4fb6ff"), Color.Hex("#4fb6ff"));
        background.RaycastTarget = false;

        var scene = new GameObject(world, HomeScene.SceneName).AddComponent<HomeScene>();
        // Esc closes the top popup; the home screen has no level to pause.
        scene.GameObject.AddComponent<EscapeKey>();
        scene.canvas = canvas;
        scene.proLoadList.AddRange(preload);

        AddTitle(canvas);
        AddCornerButtons(canvas, scene);
        AddLoginButton(canvas, scene);
        AddLoadingPanel(canvas, scene);
    }

    private static void AddTitle(GameObject canvas)
    {
        var glow = UiKit.Image(canvas, "TitleGlow", "Glow", new Vector2(0, 420), new Vector2(1000, 560), Color.White.WithAlpha(0.85f));
        glow.RaycastTarget = false;
        UiKit.Text(canvas, "Title", "Plumtide", new Vector2(0, 450), new Vector2(1000, 220), 170, Color.White, outline: true);
        var ribbon = UiKit.Image(canvas, "SubtitleRibbon", "PanelHeader", new Vector2(0, 280), new Vector2(720, 130));
        ribbon.RaycastTarget = false;
        // One line on the ribbon's body: a long subtitle shrinks rather than wraps past the ribbon.
        var subtitle = UiKit.Text(ribbon.GameObject, "Subtitle", "消除方块 · 赢取红包", new Vector2(0, 8), new Vector2(600, 58), 56, Color.White, outline: true);
        subtitle.MinFontSize = 22;
        LocalizationText.Mark(subtitle, "2231");

        // A little row of blocks under the title, each bobbing on its own beat.
        var row = UiKit.Node(canvas, "Blocks", new Vector2(0, 90), new Vector2(840, 160));
        for (var i = 0; i < 6; i++)
        {
            var block = UiKit.Image(row, "Block" + (i + 1), "Block" + (i + 1), new Vector2(-350 + i * 140, 0), new Vector2(124, 124));
            block.RaycastTarget = false;
            block.PreserveAspect = true;
            block.Transform.LocalRotation = (i % 2 == 0 ? -6 : 6);
            block.GameObject.AddComponent<Bob>().phase = i * 0.18f;
        }
    }

    private static void AddCornerButtons(GameObject canvas, HomeScene scene)
    {
        var corner = UiKit.Node(canvas, "TopBar", new Vector2(-40, -60), new Vector2(520, 160));
        corner.Transform.AnchorMin = corner.Transform.AnchorMax = Vector2.One;
        corner.Transform.Pivot = Vector2.One;
        scene.soundButton = IconButton(corner, "SoundButton", SoundOn, new Vector2(-170, 0), scene.OnSoundButtonPressed, SoundOff);
        scene.musicButton = IconButton(corner, "MusicButton", MusicOn, new Vector2(0, 0), scene.OnMusicButtonPressed, MusicOff);
        IconButton(corner, "SettingsButton", "IconSettings", new Vector2(170, 0), scene.OnSettingsButtonPressed);
    }

    // A round-cornered blue button: first child a soft light, second child the icon.
    private static ButtonAnimated IconButton(GameObject parent, string name, string icon, Vector2 position, Action onClick,
        string? offIcon = null)
    {
        var button = UiKit.Button<ButtonAnimated>(parent, name, "ButtonBlue", "", position, new Vector2(150, 150), onClick);
        var light = UiKit.Image(button.GameObject, "Light", "Glow", Vector2.Zero, new Vector2(130, 130), Color.White.WithAlpha(0.35f));
        light.RaycastTarget = false;
        var image = UiKit.Image(button.GameObject, "Icon", icon, new Vector2(0, 4), new Vector2(100, 100));
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        if (offIcon != null)
        {
            var swapper = image.GameObject.AddComponent<SpriteSwapper>();
            swapper.enabledSprite = image.Sprite;
            swapper.disabledSprite = parent.World.Resources.GetPicture(offIcon);
        }
        return button;
    }

    private static void AddLoginButton(GameObject canvas, HomeScene scene)
    {
        var button = UiKit.Button<ButtonAnimated>(canvas, "BindWXButton", "ButtonGreen", "", new Vector2(0, -430), new Vector2(660, 180), scene.OnBindWXButtonPress);
        var icon = UiKit.Image(button.GameObject, "Icon", "IconWeChat", new Vector2(-210, 4), new Vector2(116, 116));
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        LocalizationText.Mark(UiKit.Text(button.GameObject, "Label", "微信登录", new Vector2(60, 6), new Vector2(400, 120), 68, Color.White, outline: true), "2232");
        scene.bindWXButton = button.GameObject;
        button.GameObject.SetActive(false);
    }

    private static void AddLoadingPanel(GameObject canvas, HomeScene scene)
    {
        var panel = UiKit.Node(canvas, "LoadingPanel", new Vector2(0, -640), new Vector2(900, 240));
        LocalizationText.Mark(UiKit.Text(panel, "Tips", "正在加载游戏…", new Vector2(0, 80), new Vector2(860, 80), 52, Color.White, outline: true), "2233");
        var back = UiKit.Image(panel, "ProgressBarBack", "ProgressBarBack", new Vector2(0, -20), new Vector2(860, 84));
        back.RaycastTarget = false;
        back.SliceScale = 1.9f;
        // The fill grows from the left as a sliced bar, so its rounded ends keep their shape.
        var fill = UiKit.Image(back.GameObject, "ProgressBarFill", "ProgressBarFill", new Vector2(12, 0), new Vector2(-24, -22));
        fill.Transform.AnchorMin = Vector2.Zero;
        fill.Transform.AnchorMax = new Vector2(0, 1);
        fill.Transform.Pivot = new Vector2(0, 0.5f);
        fill.SliceScale = 1.8f;
        fill.RaycastTarget = false;
        var percent = UiKit.Text(back.GameObject, "Percent", Percent(0), new Vector2(0, 2), new Vector2(300, 70), 46, Color.White, outline: true);
        scene.loadingObj = panel;
        scene.fullImage = fill;
        scene.progressText = percent;
        ShowProgress(fill, percent, 0);
    }

    /// <summary>Show a preload fraction from 0 to 1: the fill's width and the percentage.</summary>
    public static void ShowProgress(Image? fill, Text? percent, float fraction)
    {
        fraction = Math.Clamp(fraction, 0, 1);
        if (fill != null)
        {
            fill.FillAmount = fraction;
            fill.Transform.AnchorMax = new Vector2(fraction, 1);
            // Below the width of its two rounded ends the bar would only squash; it starts once it has some length.
            fill.Enabled = fraction > 0;
        }
        if (percent != null) percent.Value = Percent(fraction);
    }

    /// <summary>A fraction from 0 to 1 as a whole percentage ("45%").</summary>
    public static string Percent(float fraction) =>
        ((int)MathF.Round(Math.Clamp(fraction, 0, 1) * 100)).ToString(CultureInfo.InvariantCulture) + "%";
}
