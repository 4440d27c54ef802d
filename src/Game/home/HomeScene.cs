using System.Collections;
using Engine;
using Zestrel.Core;
using Zestrel.Game.Common;
using Zestrel.Game.State;
using Zestrel.Home;
using Zestrel.Net.Bridge;
using Zestrel.Ui.Events;
using Zestrel.Ui.Popups;

namespace Zestrel.Game.Scenes;

/// <summary>
/// The first screen. When it starts it runs the start-up chain against the server, each step
/// starting the next from its answer: A/B groups → (dual-integral groups for coin group "B") →
/// login check → (WeChat login for login group "A") → base information → (cash balance unless
/// coin group "A") → remote save data → preload of the popups with the progress bar → the game
/// scene. Failed steps are asked again after <see cref="RetryWait"/> seconds; base information
/// only once before the alert popup offers a new try. A step whose answer has not come within
/// <see cref="AnswerTimeout"/> seconds counts as failed (<see cref="AnswerDeadline"/>).
/// </summary>
public sealed class HomeScene : BaseScene
{
    public const string SceneName = "HomeScene";
    public const string GameSceneName = "GameScene";
    public const float RetryWait = 5f;
    /// <summary>Base-information attempts before the alert popup (and again after its confirm button).</summary>
    public const int BaseInfoAttempts = 2;
    /// <summary>Seconds a start-up step waits for its answer before it counts as failed (a lost or unreadable answer calls nothing back).</summary>
    public const float AnswerTimeout = 15f;

    public int failTimes;
    public GameObject? bindWXButton;
    public ButtonAnimated? soundButton;
    public ButtonAnimated? musicButton;
    public GameObject? loadingObj;
    public Image? fullImage;
    /// <summary>The percentage shown on the progress bar.</summary>
    public Text? progressText;
    /// <summary>Popups to preload, by name under "Popups/".</summary>
    public readonly List<string> proLoadList = new();
    public int mTotalResToLoadAmount;
    public int mCurResLoadIndex;
    public bool mIsLoadingRes;
    public string sceneName = GameSceneName;
    public int levelNumber;
    private bool preloadStarted;
    private bool enterWhenReady;

    private KeyValueStore Store => World.Store;

    protected override void Awake() => failTimes = BaseInfoAttempts;

    protected override void Start()
    {
        ConfigManager.instance.Init(World);
        ToNativeCall.getInstance().initialize();
        loadingObj?.SetActive(false);
        RefreshToggles();
        if (GameMatchManager.instance is { } alerts)
            this.Own(() => alerts.showText += ShowAlertText, () => alerts.showText -= ShowAlertText);
        mTotalResToLoadAmount = proLoadList.Count;
        mCurResLoadIndex = 0;
        // The templates are readied while the server answers, not after.
        StartPreload();
        requestGameAb();
    }

    // ---- A/B groups -------------------------------------------------------------------------

    public void requestGameAb()
    {
        SDKManager.instance?.GetGameAB(new[] { ConstDefine.get_Login_AB, ConstDefine.get_Coin_AB, ConstDefine.get_DualIntegral_AB }, InTime("A/B groups", ok =>
        {
            if (!ok) { Retry(requestGameAb); return; }
            if (SDKManager.instance?.isTestGroup(ConstDefine.get_Coin_AB, "B") == true) RequestDualIntegralAB();
            else CheckLogin();
        }));
    }

    public void RequestDualIntegralAB()
    {
        SDKManager.instance?.GetGameAB(new[] { ConstDefine.get_DualIntegral_AB }, InTime("dual-integral groups", ok =>
        {
            if (ok) CheckLogin();
            else Retry(RequestDualIntegralAB);
        }));
    }

    // ---- Login ------------------------------------------------------------------------------

    public void CheckLogin()
    {
        if (SDKManager.instance?.isTestGroup(ConstDefine.get_Login_AB, "A") == true) CheckWxState();
        else requestBaseInfo();
    }

    /// <summary>Without a bound account the chain waits at the login button; the login resumes it.</summary>
    public void CheckWxState()
    {
        if (!WeChatLogin.IsBound(World))
        {
            bindWXButton?.SetActive(true);
            return;
        }
        bindWXButton?.SetActive(false);
        requestBaseInfo();
    }

    public void OnBindWXButtonPress()
    {
        PlayButtonSound();
        var button = bindWXButton?.GetComponent<ButtonAnimated>();
        if (button != null) button.interactable = false;
        WeChatLogin.Report(WeChatLogin.FromHome, WeChatLogin.Started);
        ToNativeCall.getInstance().BindWx((ok, json) =>
        {
            var user = WXUserData.Parse(json);
            if (!ok)
            {
                ShowAlertText(user.errMsg ?? "");
                WeChatLogin.Report(WeChatLogin.FromHome, WeChatLogin.Failed);
                if (button != null) button.interactable = true;
                return;
            }
            WeChatLogin.Remember(World, user);
            bindWXButton?.SetActive(false);
            WeChatLogin.Report(WeChatLogin.FromHome, WeChatLogin.Succeeded);
            requestBaseInfo();
        });
    }

    // ---- Player data ------------------------------------------------------------------------

    public void requestBaseInfo()
    {
        var answered = InTime("base information", ok =>
        {
            if (ok)
            {
                if (SDKManager.instance?.isTestGroup(ConstDefine.get_Coin_AB, "A") == true)
                {
                    Log.Info("请求服务端数据");
                    GetRemoteData();
                }
                else
                {
                    Log.Info("请求数据");
                    RequestCashInfo();
                }
                return;
            }
            failTimes--;
            if (failTimes > 0) Retry(requestBaseInfo);
            else OpenPopup<NewAlertPanelView>(PopupNames.NewAlertPopup, alert => alert.SetScene(this), true, 200);
        });
        SDKManager.instance?.getBaseInfo((ok, _) => answered(ok));
    }

    /// <summary>The alert popup's confirm button: ask again at once, with a fresh allowance of failures.</summary>
    public void ConfirmRequest()
    {
        // The allowance comes first: an answer given at once (the desktop samples) must find it.
        failTimes = BaseInfoAttempts;
        requestBaseInfo();
    }

    public void RequestCashInfo()
    {
        var answered = InTime("cash balance", ok =>
        {
            if (ok) GetRemoteData();
            else Retry(RequestCashInfo);
        });
        SDKManager.instance?.getCoinInfo((ok, _) => answered(ok));
    }

    /// <summary>The save record retries by itself; when it gives up the player stays here.</summary>
    public void GetRemoteData()
    {
        // A load that answers "failed" has used up its attempts; one that never answers is asked again.
        DataStorage.instance.Initialize(AnswerDeadline.Start(this, "save record", AnswerTimeout, ok =>
        {
            if (ok) PlayGame();
            else Log.Warning("远程数据加载失败: staying on the home screen");
        }, () => Retry(GetRemoteData)));
    }

    private Action<bool> InTime(string step, Action<bool> onAnswer) => AnswerDeadline.Start(this, step, AnswerTimeout, onAnswer);

    private void Retry(Action step)
    {
        // An answer may arrive after the scene has gone; there is nothing left to retry from.
        if (IsDestroyed || !GameObject.ActiveInHierarchy) return;
        StartCoroutine(Later.Run(RetryWait, step));
    }

    // ---- Entering the game ------------------------------------------------------------------

    public void PlayGame()
    {
        levelNumber = Store.Get(StoredKeys.NextLevel);
        if (levelNumber <= 0)
        {
            levelNumber = 1;
            Store.Set(StoredKeys.NextLevel, 1);
        }
        var home = World.Find(SceneName)?.GetComponent<HomeScene>();
        if (home == null) return;
        if (GameMatchManager.instance is { } manager) manager.lastSelectedLevel = levelNumber;
        loadingObj?.SetActive(true);
        enterWhenReady = true;
        StartPreload();
    }

    private void StartPreload()
    {
        if (preloadStarted) return;
        preloadStarted = true;
        StartCoroutine(Preload());
    }

    // From the scene's start, one popup template a frame while the server's answers are awaited
    // (the bar moves); once they are in (PlayGame), what is left at once, and the game scene loads.
    private IEnumerator Preload()
    {
        Log.Info("time1 " + Time.Time);
        var skipped = new List<string>();
        while (true)
        {
            do ReadyNextTemplate(skipped);
            while (enterWhenReady && mCurResLoadIndex < proLoadList.Count);
            if (enterWhenReady)
            {
                Log.Info("time2 " + Time.Time);
                if (skipped.Count > 0) Log.Warning("preload: no popup named " + string.Join(", ", skipped) + "; skipped");
                EnterGameScene();
                yield break;
            }
            yield return WaitForEndOfFrame.Instance;
        }
    }

    private void ReadyNextTemplate(List<string> skipped)
    {
        if (mCurResLoadIndex >= proLoadList.Count) return;
        mIsLoadingRes = true;
        var name = PopupNames.Prefix + proLoadList[mCurResLoadIndex];
        if (World.Resources.HasPrefab(name)) GameMatchManager.instance?.panelObj.Add(World.Resources.GetPrefab(name));
        // A missing template is skipped, so one absent popup cannot hold the game at the loading bar.
        else skipped.Add(name);
        mCurResLoadIndex++;
        mIsLoadingRes = false;
        SetProgress(mCurResLoadIndex / (float)Math.Max(1, mTotalResToLoadAmount));
    }

    private void EnterGameScene()
    {
        if (!World.Resources.HasScene(sceneName))
        {
            Log.Error($"no scene named {sceneName}; staying on the home screen");
            return;
        }
        World.LoadSceneAsync(sceneName);
    }

    private void SetProgress(float fraction)
    {
        HomeSceneLayout.ShowProgress(fullImage, progressText, fraction);
    }

    // ---- Buttons and alerts -----------------------------------------------------------------

    public void OnSettingsButtonPressed()
    {
        PlayButtonSound();
        if (!World.Resources.HasPrefab(PopupNames.SettingsPopup))
        {
            Log.Info($"settings: {PopupNames.SettingsPopup} is not part of the game yet");
            return;
        }
        // The popup saves the sound and music settings; the screen's toggles show them once it closes.
        OpenPopup<Panel>(PopupNames.SettingsPopup, settings => settings.onClose.AddListener(RefreshToggles), true, 200);
    }

    public void OnSoundButtonPressed()
    {
        SoundsManager.instance?.ToggleSound();
        PlayButtonSound();
        RefreshToggles();
    }

    public void OnMusicButtonPressed()
    {
        PlayButtonSound();
        SoundsManager.instance?.ToggleMusic();
        RefreshToggles();
    }

    public void ShowAlertText(string text)
    {
        if (IsDestroyed || canvas.IsDestroyed) return;
        CommonTips.Show(canvas, text);
    }

    public void RefreshToggles()
    {
        ShowToggle(soundButton, Store.Get(StoredKeys.SoundEnabled) == 1);
        ShowToggle(musicButton, Store.Get(StoredKeys.MusicEnabled) == 1);
    }

    // The toggle's second child carries the on and off pictures.
    private static void ShowToggle(ButtonAnimated? button, bool on)
    {
        if (button == null || button.GameObject.ChildCount < 2) return;
        button.GameObject.GetChild(1).GetComponent<SpriteSwapper>()?.SetEnabled(on);
    }

    private static void PlayButtonSound() => SoundsManager.instance?.PlaySound("Button");
}
