using Engine;
using Zestrel.Core;
using Zestrel.Game.Popups;
using Zestrel.Ui.Kit;

namespace Zestrel.Rewards.Withdrawal;

/// <summary>
/// The padlock over a locked withdrawal goal, with its two animations: "idle", a slow sway, and
/// "boom", a shake, a swell and a burst that leaves the goal open (the lock is hidden after it).
/// </summary>
public static class WithdrawLock
{
    public const string Idle = "idle";
    public const string BoomState = "boom";
    /// <summary>The length of "boom" at full speed, in seconds.</summary>
    public const float BoomTime = 0.6f;

    public static GameObject Create(GameObject parent, string name, Vector2 position, float size)
    {
        var image = UiKit.Image(parent, name, "WithdrawLock", position, new Vector2(size, size));
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        var animation = image.GameObject.AddComponent<SkeletonAnimation>();
        animation.Define(Idle, (go, tw) =>
            tw.Value(0, 1, 2.4f, p => go.Transform.LocalRotation = MathF.Sin(p * MathF.PI * 2) * 4).SetTarget(go).SetEase(Ease.Linear));
        return image.GameObject;
    }

    /// <summary>Play "boom" once at <paramref name="speed"/> (0.5 is half speed) and hide the lock when it ends.</summary>
    public static void Boom(SkeletonAnimation animation, float speed)
    {
        var time = BoomTime / Math.Max(0.01f, speed);
        animation.Define(BoomState, (go, tw) =>
        {
            var image = go.GetComponent<Image>();
            return tw.Value(0, 1, time, p =>
            {
                // First half: a shake that grows; second half: swell and fade out.
                var shake = p < 0.5f ? MathF.Sin(p * MathF.PI * 16) * 14 * p * 2 : 0;
                go.Transform.LocalRotation = shake;
                var swell = p < 0.5f ? 1 : 1 + (p - 0.5f) * 1.2f;
                go.Transform.LocalScale = new Vector2(swell, swell);
                if (image != null) image.Alpha = p < 0.5f ? 1 : 1 - (p - 0.5f) * 2;
            }).SetTarget(go).SetEase(Ease.Linear);
        });
        animation.Completed += name =>
        {
            if (name == BoomState && animation.GameObject.Alive) animation.GameObject.SetActive(false);
        };
        animation.SetAnimation(BoomState, false);
    }
}
