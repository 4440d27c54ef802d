using System.Collections;
using Engine;
using Zestrel.Core;
using Zestrel.Ui.Kit;

namespace Zestrel.Game.Common;

/// <summary>
/// The currency fly effect: a handful of icons bursts out from a start point, stops a moment,
/// then flies one after another to a target (the coin counter, the piece button, a booster,
/// the cash label), which pulses as each icon lands. Coin, piece and power flights run one at
/// a time; cash flights always run. Icon templates are <see cref="Prefab"/>s (see <see cref="IconTemplate"/>).
/// </summary>
public sealed class UICurrencyCollect : Component
{
    public const float Stagger = 0.08f;
    public const float PulseScale = 1.5f;
    public const float PulseTime = 0.04f;
    public const string LandSound = "CoinsPopButton";

    public int maxIcon = 10;
    public int minIcon = 3;
    public int maxCurrency = 100;
    public float range = 180f;
    public float timeToBoom = 0.3f;
    public float timeToStop = 0.3f;
    public float timeToCollect = 0.6f;

    public Prefab? defaultIcon;
    public Prefab? cashIcon;
    public Transform? cashTransform;
    public Routine? ani;
    public Routine? cashani;
    public GameObject? parentOfCurrency;
    public Vector2 _startPos;
    public int amount;
    public Transform? defaultTransform;
    public Prefab? pieceImga;
    public Transform? pieceTransform;
    public Prefab? PowerImage;
    public Transform? PowerTransform;

    /// <summary>Whether a coin, piece or power flight is under way (new ones are ignored meanwhile).</summary>
    public bool IsCollecting => ani is { IsDone: false };

    protected override void Start() => _startPos = Transform.Position;

    /// <summary>Icons shown for an amount: maxIcon × (count ÷ maxCurrency, whole), kept within minIcon … maxIcon.</summary>
    public int IconCount(int count)
    {
        var scaled = maxCurrency > 0 ? maxIcon * (count / maxCurrency) : maxIcon;
        return Math.Clamp(scaled, minIcon, Math.Max(minIcon, maxIcon));
    }

    public void ShowDefaultCollectCurrency(int count, int addAmount, bool isScale, Action? finshCallback) =>
        StartCollect(count, addAmount, defaultIcon, defaultTransform, isScale, finshCallback, "coin");

    public void ShowCollectPiece(int count, int addAmount, bool isScale, Action? finshCallback) =>
        StartCollect(count, addAmount, pieceImga, pieceTransform, isScale, finshCallback, "piece");

    public void ShowPowerCollect(int count, int addAmount, Vector2 startPos, Vector2 endPosition, bool isScale)
    {
        if (IsCollecting) return;
        if (!Ready(PowerImage, "power")) return;
        PlaceHolder(startPos);
        amount = addAmount;
        ani = StartCoroutine(Collect(IconCount(count), PowerImage!, () => endPosition, PowerTransform, isScale, null, clearsAni: true));
    }

    public void ShowCashCollectCurrency(int count, bool isScale)
    {
        if (!Ready(cashIcon, "cash")) return;
        if (cashTransform == null)
        {
            Log.Error("UICurrencyCollect: no cash target set");
            return;
        }
        PlaceHolder(_startPos);
        var target = cashTransform;
        cashani = StartCoroutine(Collect(IconCount(count), cashIcon!, () => target.Position, target, isScale, null, clearsAni: false));
    }

    private void StartCollect(int count, int addAmount, Prefab? icon, Transform? target, bool isScale, Action? callback, string kind)
    {
        if (IsCollecting) return;
        if (!Ready(icon, kind)) return;
        if (target == null)
        {
            Log.Error($"UICurrencyCollect: no {kind} target set");
            return;
        }
        PlaceHolder(_startPos);
        amount = addAmount;
        ani = StartCoroutine(Collect(IconCount(count), icon!, () => target.Position, target, isScale, callback, clearsAni: true));
    }

    private bool Ready(Prefab? icon, string kind)
    {
        if (icon != null) return true;
        Log.Error($"UICurrencyCollect: no {kind} icon template set");
        return false;
    }

    private void PlaceHolder(Vector2 position)
    {
        if (parentOfCurrency is not { IsDestroyed: false })
            parentOfCurrency = GameObject.CreateUI(GameObject, "parentOfCurrency");
        parentOfCurrency.Transform.Position = position;
        parentOfCurrency.Transform.LocalScale = Vector2.One;
    }

    private IEnumerator Collect(int n, Prefab template, Func<Vector2> target, Transform? scaleTarget, bool isScale,
        Action? callback, bool clearsAni)
    {
        var holder = parentOfCurrency!;
        var icons = new List<GameObject>(n);
        for (var i = 0; i < n; i++)
        {
            var icon = World.Instantiate(template, holder);
            icon.SetActive(true);
            icon.Transform.LocalScale = Vector2.One;
            icon.Transform.Position = holder.Transform.Position;
            icons.Add(icon);
        }

        yield return Burst(icons);
        yield return new WaitForSeconds(timeToStop);

        for (var i = 0; i < icons.Count; i++)
        {
            var icon = icons[i];
            if (icon.IsDestroyed) continue;
            var last = i == icons.Count - 1;
            Tweens.Move(icon.Transform, target(), timeToCollect + i * Stagger)
                .SetEase(Ease.InQuad)
                .OnComplete(() => Land(icon, scaleTarget, isScale, last ? callback : null));
        }
        if (clearsAni) ani = null;
    }

    // Each icon heads for its own point in a circle of `range` around the start, slowing as it nears it.
    private IEnumerator Burst(List<GameObject> icons)
    {
        var targets = new Vector2[icons.Count];
        for (var i = 0; i < icons.Count; i++) targets[i] = icons[i].Transform.Position + RandomInUnitCircle() * range;
        var elapsed = 0f;
        while (elapsed < timeToBoom)
        {
            yield return null;
            elapsed += Time.DeltaTime;
            var f = Math.Min(1f, elapsed / timeToBoom);
            for (var i = 0; i < icons.Count; i++)
            {
                if (icons[i].IsDestroyed) continue;
                var t = icons[i].Transform;
                t.Position = Vector2.Lerp(t.Position, targets[i], f);
            }
        }
    }

    private Vector2 RandomInUnitCircle()
    {
        var r = MathF.Sqrt(Random.Value);
        var a = Random.Value * MathF.PI * 2;
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
    }

    private void Land(GameObject icon, Transform? scaleTarget, bool isScale, Action? callback)
    {
        if (isScale && scaleTarget is { GameObject.IsDestroyed: false })
        {
            // Up and back in two short steps; two scale tweens at once would replace each other.
            Tweens.Sequence()
                .Append(Tweens.Scale(scaleTarget, PulseScale, PulseTime))
                .Append(Tweens.Scale(scaleTarget, 1f, PulseTime))
                .SetTarget(scaleTarget.GameObject);
        }
        SoundsManager.instance?.PlaySound(LandSound);
        World.Destroy(icon);
        callback?.Invoke();
    }

    /// <summary>An icon template: one image of a named picture.</summary>
    public static Prefab IconTemplate(string name, string picture, Vector2 size) => new(name, (world, parent) =>
    {
        var holder = parent ?? throw new ArgumentNullException(nameof(parent), "currency icons are made under their holder");
        var image = UiKit.Image(holder, name, picture, Vector2.Zero, size);
        image.RaycastTarget = false;
        return image.GameObject;
    });
}
