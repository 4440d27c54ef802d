using Zestrel.Net.Bridge;

namespace Zestrel.Net.Desktop;

/// <summary>
/// The host outside the phone platforms. There is no phone host on the desktop: the game
/// answers server operations, videos and the WeChat login itself, so every host call here is
/// only logged, ints read 0 and texts null, and no callback message is ever sent.
/// </summary>
public sealed class DesktopHost : INativeHost
{
    private readonly Logger log;

    public DesktopHost(Logger log) { this.log = log; }

    public bool IsPhonePlatform => false;

    public void Bind(NativeMessageSink sink) { }

    public void RequestServerAPIByPost(string apiPath, string paramJson, int sessionId) => Called("RequestServerAPIByPost", apiPath);
    public void RequestServerAPIByGet(string apiPath, string paramJson, int sessionId) => Called("RequestServerAPIByGet", apiPath);
    public void playVideoAd(string placementId) => Called("playVideoAd", placementId);
    public void PreloadVideoAd(string placementId) => Called("PreloadVideoAd", placementId);
    public int isRewardedVideoAdReady() => 0;
    public void bindWx() => Called("bindWx", "");
    public void doLog(string eventJson) => Called("doLog", eventJson);
    public void LoadPageAd(string requestJson, string placementId) => Called("LoadPageAd", requestJson);
    public int IsFeedAdReady(string slot) => 0;
    public void ShowPageAd(string requestJson) => Called("ShowPageAd", requestJson);
    public void HidePageAd(string requestJson) => Called("HidePageAd", requestJson);
    public void showInteractionAd(string placementId) => Called("showInteractionAd", placementId);
    public void PreloadInteractionAd(string placementId) => Called("PreloadInteractionAd", placementId);
    public void LoadBanner(string slot, string placementId, bool show) => Called("LoadBanner", slot);
    public void ShowBanner(string slot) => Called("ShowBanner", slot);
    public void HideBanner(string slot) => Called("HideBanner", slot);
    public void withdraw() => Called("withdraw", "");
    public void openPiece() => Called("openPiece", "");
    public int isDebug() => 0;
    public int getCoin() => 0;
    public int getVersionCode() => 0;
    public string? getVersionName() => null;
    public void Logout() => Called("Logout", "");
    public void copyToClip(string text) => Called("copyToClip", "");

    private void Called(string method, string argument) => log.Debug("desktop host: " + method + " " + argument);
}
