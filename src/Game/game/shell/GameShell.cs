using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.State;
using Zestrel.Ui.Events;
using Zestrel.Ui.Scenes;

namespace Zestrel.Game.Shells;

/// <summary>
/// A feature that takes part in the game scene's start and in every level start (timed
/// rewards, the guide). It joins with <see cref="GameShell.Join"/>; each step it leaves out
/// does nothing.
/// </summary>
public interface IShellParticipant
{
    /// <summary>Scene start, steps 2 and 3: subscribe to the timers, check the guide.</summary>
    void OnSceneStart() { }

    /// <summary>Level start, step 6: start the reward countdowns.</summary>
    void StartCutDown() { }

    /// <summary>Level start, step 7: the fly box, the new-player packet and the floating cash.</summary>
    void CheckAtLevelStart() { }

    /// <summary>Level start, step 9: the news ticker.</summary>
    void ShowMarquee() { }

    /// <summary>The server accepted the level start and its board is built (what needs a board to point at waits for this).</summary>
    void OnBoardBuilt() { }

    /// <summary>The fly-box packet was opened: the flying box goes away.</summary>
    void GetFlyBox() { }

    /// <summary>The fly-box packet or its confirmation closed: the box flies on.</summary>
    void CloseFlyBoxRewardPanel() { }
}

/// <summary>
/// The game scene's start sequence, its return from the background and its clean-up. The start
/// runs once, on the scene's first frame, when the scene plays the stored level (a scene
/// loaded by name); board tests and tools that build levels themselves skip it.
/// </summary>
public sealed class GameShell : SceneComponent
{
    private readonly List<IShellParticipant> participants = new();

    /// <summary>Sounds the scene adds to the sound manager while it lives.</summary>
    public readonly List<AudioClip> gameSounds = new();

    /// <summary>Whether the scene start has run.</summary>
    public bool Started { get; private set; }

    /// <summary>Take part in the scene's start and level starts; a participant that joins after the scene start misses it.</summary>
    public void Join(IShellParticipant participant)
    {
        if (!participants.Contains(participant)) participants.Add(participant);
    }

    /// <summary>The scene start, in its order: sounds, subscriptions, guide, configuration, balances, the level routine, piggy bank, events, cash.</summary>
    public void Begin()
    {
        if (Started) return;
        Started = true;
        // A run started on this scene (--scene, --level) has not met the home screen, which binds the host.
        ToNativeCall.getInstance().initialize();
        if (SoundsManager.instance is { } sounds) sounds.AddSounds(gameSounds);
        if (GameMatchManager.instance is { } manager)
            this.Own(() => manager.showText += ShowAlertText, () => manager.showText -= ShowAlertText);
        if (LanguageManagers.instance is { } languages)
            this.Own(() => languages.changeLanguage += ShowTexts, () => languages.changeLanguage -= ShowTexts);
        Tell(p => p.OnSceneStart());
        Services.Get<LevelConfig>().GetGameConfig();
        var balances = Services.Get<Balances>();
        balances.RefreshCoinData();
        balances.ShowRedBagAmount();
        balances.ShowRealMoneyAmount();
        Scene.StartCoroutine(Services.Get<LevelFlow>().StartNewGame());
        balances.ChekPigTips();
        this.Listen(EventID.EVENTID_HIDE_FLOAT_BUBBLE, HideFloatCash);
        this.Listen(EventID.EVENTID_REFRESH_CASH, balances.RefreshCash);
        this.Listen(EventID.EVENTID_REFRESH_COIN, ShowCoins);
        balances.RefreshCash();
    }

    /// <summary>A short alert line over the scene.</summary>
    public void ShowAlertText(string text)
    {
        if (Scene.canvas is { IsDestroyed: false } canvas) CommonTips.Show(canvas, text);
    }

    private void ShowCoins()
    {
        var balances = Services.Get<Balances>();
        balances.ShowRedBagAmount();
        balances.ShowRealMoneyAmount();
    }

    // The formatted texts of the bar follow a language switch: every balance is shown again.
    private void ShowTexts()
    {
        Services.Get<ILevelBoard>().showLevel();
        ShowCoins();
        Services.Get<Balances>().RefreshCash();
    }

    /// <summary>Hides the floating cash when a reward panel asks; the floating cash arrives with the timed rewards.</summary>
    public Action? hideFloatCash;

    private void HideFloatCash() => hideFloatCash?.Invoke();

    /// <summary>Call every participant, in the order they joined (one may leave meanwhile).</summary>
    public void Tell(Action<IShellParticipant> step)
    {
        foreach (var p in participants.ToArray()) step(p);
    }

    /// <summary>Back from the background after the withdraw button: the balances again and the guide moves on. A pause does nothing.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) Services.Get<ShellButtons>().OnResume();
    }

    protected override void OnDestroy()
    {
        if (SoundsManager.instance is { } sounds) sounds.RemoveSounds(gameSounds);
        if (Started) ToNativeCall.getInstance().HideBanner(ConstDefine.BannerAdRedBag + "20010");
        participants.Clear();
    }
}
