using Zestrel.Core;
using Zestrel.Game.Scenes;
using Zestrel.Game.Common;
using Zestrel.Ui.Kit;
using Zestrel.Ui.Scenes;
using Zestrel.Ui.Widgets;

namespace Zestrel.Game.Timed;

/// <summary>
/// The timed rewards on the game scene's canvas: the online button in the top bar (its countdown
/// beside it, a turning light when ready), a bubble slot in the board's right margin and
/// one at each end of the news line above the booster bar, the flying box over the board's top
/// half and the floating cash icon, kept hidden until they are needed.
/// </summary>
public static class TimedRewardsLayout
{
    /// <summary>Centre of the news line above the bottom edge (between the board and the booster bar).</summary>
    public const float NewsY = 318;
    public const float NewsWidth = 640, NewsHeight = 58;
    /// <summary>The online button's place in the top bar, on the row of the level number.</summary>
    public static readonly Vector2 OnlineAt = new(90, -12);

    public static TimedRewards Build(GameScene scene, GameObject canvas)
    {
        var rewards = scene.AddComponent<TimedRewards>();
        rewards.online = OnlineButton(scene.topBar ?? canvas, rewards);

        var bottom = GameObject.CreateUI(canvas, "TimedBottom");
        bottom.Transform.AnchorMin = new Vector2(0.5f, 0);
        bottom.Transform.AnchorMax = new Vector2(0.5f, 0);
        bottom.Transform.SizeDelta = new Vector2(1080, 120);
        bottom.Transform.AnchoredPosition = new Vector2(0, NewsY);
        rewards.newsLine = NewsStrip(bottom);

        // One slot in the right margin beside the board, one at each end of the news line.
        // The fly box, the bubbles and the floating cash take their own presses, not the board beneath.
        AddBubbleSlot(scene.presses, rewards, canvas, new Vector2(488, 120));
        AddBubbleSlot(scene.presses, rewards, bottom, new Vector2(-445, 0));
        AddBubbleSlot(scene.presses, rewards, bottom, new Vector2(445, 0));

        rewards.flyBox = FlyingBox(canvas, rewards);
        TakesPresses.On(rewards.flyBox.GameObject, scene.presses);
        rewards.floatCash = FloatingCash(canvas, scene.OnClickFloatCash);
        TakesPresses.On(rewards.floatCash.GameObject, scene.presses);
        scene.shell.Join(rewards);
        return rewards;
    }

    // In the top bar between the level number and the score: the button, its countdown to the right.
    private static OnlineRewardView OnlineButton(GameObject parent, TimedRewards rewards)
    {
        var holder = UiKit.Node(parent, "OnlineReward", OnlineAt, new Vector2(230, 100));
        var view = holder.AddComponent<OnlineRewardView>();
        var light = UiKit.Image(holder, "OnlineLight", "Rays", new Vector2(-60, 0), new Vector2(170, 170), Color.Hex("#ffe38a"));
        light.RaycastTarget = false;
        light.GameObject.AddComponent<Rotate>().aboutScreenAxis = true;
        light.GameObject.SetActive(false);
        view.onlineLight = light.GameObject;
        UiKit.Button<ButtonAnimated>(holder, "OnlineButton", "OnlineReward", "", new Vector2(-60, 0), new Vector2(92, 92), rewards.OnOnlineButtonPressed);
        var plate = UiKit.Image(holder, "TimePlate", "StatusPill", new Vector2(50, -4), new Vector2(128, 44), Color.White.WithAlpha(0.92f));
        plate.RaycastTarget = false;
        view.onlineReward = UiKit.Text(plate.GameObject, "OnlineTime", OnlineRewardView.TimeText(0), new Vector2(0, 1), new Vector2(120, 38), 30, Color.White, outline: true);
        var ready = UiKit.Text(plate.GameObject, "OnlineReady", "可领取", new Vector2(0, 1), new Vector2(120, 38), 28, Color.Hex("#ffe566"), outline: true);
        LocalizationText.Mark(ready, "4410");
        if (string.IsNullOrEmpty(ready.Value)) ready.Value = "可领取";
        ready.GameObject.SetActive(false);
        view.onlineText = ready.GameObject;
        return view;
    }

    private static NewsLine NewsStrip(GameObject bottom)
    {
        var back = UiKit.Image(bottom, "NewsLine", "Toast", Vector2.Zero, new Vector2(NewsWidth + 90, NewsHeight + 8));
        back.RaycastTarget = false;
        var icon = UiKit.Image(back.GameObject, "Icon", "IconRedPacket", new Vector2(-(NewsWidth + 90) / 2 + 36, 2), new Vector2(48, 48));
        icon.RaycastTarget = false;
        var mask = UiKit.Node(back.GameObject, "Mask", new Vector2(30, 0), new Vector2(NewsWidth, NewsHeight));
        mask.AddComponent<RectMask>();
        var text = UiKit.Text(mask, "MarqueeText", "", new Vector2(NewsWidth, 0), new Vector2(NewsWidth, NewsHeight), 32, Color.White, TextAnchor.MiddleLeft);
        var line = back.GameObject.AddComponent<NewsLine>();
        line.maskObj = mask;
        line.marqueeText = text;
        line.userNames = Marquee.LoadUserNames(bottom.World);
        return line;
    }

    private static void AddBubbleSlot(ScenePresses presses, TimedRewards rewards, GameObject parent, Vector2 at)
    {
        var index = rewards.bubbleParent.Count;
        var slot = UiKit.Node(parent, "BubbleSlot" + index, at, new Vector2(100, 100));
        var button = UiKit.Button<ButtonAnimated>(slot, BubbleSlots.ButtonName, "Bubble", "", Vector2.Zero, new Vector2(100, 100), () => rewards.BubbleButtonPress(index));
        var bob = button.GameObject.AddComponent<Bob>();
        bob.amplitude = 8;
        bob.phase = index * 0.5f;
        button.GameObject.SetActive(false);
        TakesPresses.On(slot, presses);
        rewards.bubbleParent.Add(slot);
    }

    private static FlyBox FlyingBox(GameObject canvas, TimedRewards rewards)
    {
        var box = UiKit.Button<ButtonAnimated>(canvas, "FlyBox", "FlyBox", "", new Vector2(-640, 160), new Vector2(190, 190), rewards.FlyBoxButtonPress);
        var fly = box.GameObject.AddComponent<FlyBox>();
        fly.from = new Vector2(-640, 200);
        fly.to = new Vector2(640, 120);
        box.GameObject.SetActive(false);
        return fly;
    }

    private static FloatCash FloatingCash(GameObject canvas, Action press)
    {
        var icon = UiKit.Button<ButtonAnimated>(canvas, "FloatCash", "FloatCash", "", Vector2.Zero, new Vector2(120, 120), press);
        var holder = icon.GameObject.AddComponent<FloatCash>();
        holder.floatCash = icon.GameObject;
        icon.GameObject.SetActive(false);
        return holder;
    }
}
