using System.Globalization;
using Engine;
using Zestrel.Core;
using Zestrel.Game.State;
using Zestrel.Ui.Scenes;

namespace Zestrel.Game.Common;

/// <summary>
/// The player's lives ("num_lives") and the countdown to the next one, which also runs while
/// the app is closed: the moment the next life is due is stored as "next_life_time" (a local
/// date-time in its binary form, as decimal text) at every tick, and the lives missed meanwhile
/// are caught up when the component starts and when the app returns from the background.
/// A life is taken when the app quits during a level. Sits beside <see cref="GameMatchManager"/>
/// for the whole run; subscribers hear every tick and every stop of the countdown, and the lives
/// views bind to <see cref="Shown"/>, which this component alone writes at every change.
/// </summary>
public sealed class LifeSystem : Component
{
    /// <summary>Not read.</summary>
    public DateTime oldDate;
    /// <summary>Time left until the next life, counted down in whole seconds.</summary>
    public TimeSpan timeSpan;
    public bool runningCountdown;
    /// <summary>Seconds gathered since the last tick.</summary>
    public float accTime;
    public Action<TimeSpan, int>? onCountdownUpdated;
    public Action<int>? onCountdownFinished;

    private bool warnedNoRegeneration;

    private KeyValueStore Store => World.Store;

    private GameConfig Config =>
        (GetComponent<GameMatchManager>() ?? GameMatchManager.instance)?.gameConfig ?? new GameConfig();

    /// <summary>The stored number of lives.</summary>
    public int Lives => Store.Get(StoredKeys.NumLives);

    /// <summary>The lives and the time to the next one, as the views show them; told at every change of either.</summary>
    public IWatched<LivesShown> Shown => shown ??= new Watched<LivesShown>(Now);

    private Watched<LivesShown>? shown;

    // As a new subscriber is told: short of the maximum the time left, else "FULL".
    private LivesShown Now
    {
        get
        {
            var lives = Lives;
            return new LivesShown(lives, lives < Config.maxLives ? timeSpan : null);
        }
    }

    // Made when a view first asks: until then nobody is told.
    private void Show()
    {
        if (shown != null) shown.Value = Now;
    }

    private void SetLives(int lives)
    {
        Store.Set(StoredKeys.NumLives, lives);
        Show();
    }

    /// <summary>Runs once before the first frame: catch up on the lives due while the app was closed.</summary>
    protected override void Start() => CheckLives();

    /// <summary>Every frame: a tick each whole second while the countdown runs.</summary>
    protected override void Update()
    {
        if (!runningCountdown) return;
        accTime += Time.DeltaTime;
        if (accTime < 1f) return;
        // One tick per second reached; the excess of a long frame is dropped.
        accTime = 0;
        timeSpan -= TimeSpan.FromSeconds(1);
        StoreDueTime(WholeSeconds(timeSpan));
        Show();
        onCountdownUpdated?.Invoke(timeSpan, Lives);
        if (WholeSeconds(timeSpan) <= 0)
        {
            StopCountdown();
            AddLife();
        }
    }

    /// <summary>Runs when the app loses or regains the foreground; the due time is already stored.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) CheckLives();
    }

    /// <summary>Quitting with a level open costs a life.</summary>
    protected override void OnApplicationQuit()
    {
        if (World.Find("GameScene") != null) RemoveLife();
    }

    public void AddLife() => AddNumLife(1);

    /// <summary>Add lives; the total may pass the maximum (a rewarded video gives five at once).</summary>
    public void AddNumLife(int num)
    {
        var lives = Lives + num;
        SetLives(lives);
        if (lives >= Config.maxLives) StopCountdown();
        else if (!runningCountdown) StartCountdown(Config.timeToNextLife);
    }

    public void RemoveLife()
    {
        var lives = Math.Max(0, Lives - 1);
        SetLives(lives);
        if (lives < Config.maxLives && !runningCountdown) StartCountdown(Config.timeToNextLife);
    }

    /// <summary>Fill the lives up for <see cref="GameConfig.livesRefillCost"/> coins (the caller checked the balance).</summary>
    public void RefillLives()
    {
        var config = Config;
        SetLives(config.maxLives);
        var coins = GetComponent<CoinsSystem>() ?? GameMatchManager.instance?.coinsSystem;
        if (coins != null) coins.SpendCoins(config.livesRefillCost);
        else Log.Error("lives refilled, but there is no coins component to take the price from");
        StopCountdown();
    }

    /// <summary>Count down <paramref name="timeToNextLife"/> seconds to the next life.</summary>
    public void StartCountdown(int timeToNextLife)
    {
        if (!CanRegenerate(timeToNextLife)) return;
        StoreDueTime(timeToNextLife);
        SetTimeToNextLife(timeToNextLife);
        runningCountdown = true;
        Show();
        onCountdownUpdated?.Invoke(timeSpan, Lives);
    }

    public void StopCountdown()
    {
        runningCountdown = false;
        Show();
        onCountdownFinished?.Invoke(Lives);
    }

    public void SetTimeToNextLife(int seconds) => timeSpan = TimeSpan.FromSeconds(seconds);

    /// <summary>Resume the countdown from the stored due time, adding the lives that came due meanwhile.</summary>
    public void CheckLives()
    {
        runningCountdown = false;
        var config = Config;
        var lives = Lives;
        if (lives >= config.maxLives) return;
        if (!TryReadDueTime(out var due)) return;
        var now = World.Clock.LocalNow;
        if (due > now)
        {
            // Under a second left still counts one tick, so the countdown always ends in a life.
            StartCountdown((int)Math.Max(1, WholeSeconds(due - now)));
            return;
        }
        var period = config.timeToNextLife;
        if (!CanRegenerate(period)) return;
        var elapsed = WholeSeconds(now - due);
        var uncapped = lives + elapsed / period + 1;
        lives = (int)Math.Min(config.maxLives, uncapped);
        SetLives(lives);
        if (uncapped < config.maxLives) StartCountdown((int)(period - elapsed % period));
        onCountdownFinished?.Invoke(lives);
    }

    /// <summary>Add a tick and a stop subscriber; the current state is announced to every subscriber at once.</summary>
    public void Subscribe(Action<TimeSpan, int>? updateCallback, Action<int>? finishCallback)
    {
        onCountdownUpdated += updateCallback;
        onCountdownFinished += finishCallback;
        var lives = Lives;
        if (lives < Config.maxLives) onCountdownUpdated?.Invoke(timeSpan, lives);
        else onCountdownFinished?.Invoke(lives);
    }

    public void Unsubscribe(Action<TimeSpan, int>? updateCallback, Action<int>? finishCallback)
    {
        onCountdownUpdated -= updateCallback;
        onCountdownFinished -= finishCallback;
    }

    /// <summary>"{0:D2}:{1:D2}": the minutes and seconds of a time left.</summary>
    public static string FormatTimeLeft(TimeSpan left)
    {
        var seconds = Math.Max(0, WholeSeconds(left));
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", seconds / 60, seconds % 60);
    }

    private void StoreDueTime(long secondsLeft)
    {
        var due = World.Clock.LocalNow.AddSeconds(secondsLeft);
        Store.Set(StoredKeys.NextLifeTime, due.ToBinary().ToString(CultureInfo.InvariantCulture));
    }

    // Only this component writes the key; a text that does not parse is reported and treated as absent.
    private bool TryReadDueTime(out DateTime due)
    {
        due = default;
        var text = Store.Get(StoredKeys.NextLifeTime);
        if (text.Length == 0) return false;
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var binary))
        {
            try
            {
                due = DateTime.FromBinary(binary);
                return true;
            }
            catch (ArgumentException) { }
        }
        Log.Error($"{StoredKeys.NextLifeTime} holds \"{text}\", not a date-time: the lives countdown stays stopped");
        return false;
    }

    // A period of 0 seconds would divide by zero and never end: lives then only come back by refills and videos.
    private bool CanRegenerate(int period)
    {
        if (period > 0) return true;
        if (!warnedNoRegeneration) Log.Error($"timeToNextLife is {period}: lives do not come back by time");
        warnedNoRegeneration = true;
        return false;
    }

    private static long WholeSeconds(TimeSpan span) => (long)span.TotalSeconds;
}
