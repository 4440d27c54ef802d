namespace Zestrel.Net.Bridge;

/// <summary>
/// The host layer the game runs in: on a phone the app's activity class, which does all network,
/// ad, login and analytics work; elsewhere a stand-in. Members are the host's own method names.
/// Answers come back later as named messages through the sink handed to <see cref="Bind"/>;
/// a host may send them from any thread.
/// </summary>
public interface INativeHost
{
    /// <summary>True on the phone platforms; elsewhere the game answers server calls with fixed samples.</summary>
    bool IsPhonePlatform { get; }

    /// <summary>Called once when the bridge binds to the host: where its callback messages go.</summary>
    void Bind(NativeMessageSink sink);

    void RequestServerAPIByPost(string apiPath, string paramJson, int sessionId);
    void RequestServerAPIByGet(string apiPath, string paramJson, int sessionId);
    void playVideoAd(string placementId);
    void PreloadVideoAd(string placementId);
    int isRewardedVideoAdReady();
    void bindWx();
    void doLog(string eventJson);
    void LoadPageAd(string requestJson, string placementId);
    int IsFeedAdReady(string slot);
    void ShowPageAd(string requestJson);
    void HidePageAd(string requestJson);
    void showInteractionAd(string placementId);
    void PreloadInteractionAd(string placementId);
    void LoadBanner(string slot, string placementId, bool show);
    void ShowBanner(string slot);
    void HideBanner(string slot);
    void withdraw();
    void openPiece();
    int isDebug();
    int getCoin();
    int getVersionCode();
    string? getVersionName();
    void Logout();
    void copyToClip(string text);
}
