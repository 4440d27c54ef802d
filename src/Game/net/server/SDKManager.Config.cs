using Zestrel.Net.Bridge;
using Zestrel.Net.Desktop;
using Zestrel.Net.Records;
using Zestrel.Net.Server;

/// <summary>A/B groups and the remote configuration.</summary>
public sealed partial class SDKManager
{
    /// <summary>
    /// Ask for the groups of the tests <paramref name="codes"/> and merge them into <see cref="abData"/>
    /// (a code already known keeps its group). Tags that give no test code make the whole answer unreadable.
    /// </summary>
    public void GetGameAB(int[] codes, Action<bool> callback)
    {
        // The desktop samples' groups carry tags ("1000083_B") that the server's tag rule cannot
        // read, so they are put in as they are rather than answered; any other answerer answers.
        if (!ToNativeCall.getInstance().IsPhonePlatform && ToNativeCall.getInstance().serverAnswers is DesktopAnswers)
        {
            DesktopAnswers.PutSampleGroups(abData);
            callback(true);
            return;
        }
        var param = new JsonMap { { "businessCodeList", codes } };
        SendCommon<ABTestResponse>(ConstDefine.Get_AB_Category_API, param, true, env =>
        {
            Merge(env.data.abTestValueList);
            callback(true);
        }, () => callback(false), text => Log.Info("---ab值---" + LogRedaction.Redact(text)));
    }

    private void Merge(ABTestData[] groups)
    {
        // Every code is read before any is kept, so an unreadable answer changes nothing.
        var codes = new int[groups.Length];
        for (var i = 0; i < groups.Length; i++)
        {
            try { codes[i] = ABTags.CodeOf(groups[i].tags, groups[i].value); }
            catch (FormatException e) { throw new UnreadableAnswerException(e.Message, e); }
        }
        for (var i = 0; i < groups.Length; i++) abData.TryAdd(codes[i], groups[i]);
    }

    /// <summary>The remote configuration for <paramref name="level"/>; a success replaces <see cref="remoteConfig"/> as a whole.</summary>
    public void GetConfig(int level, Action<bool, ConfigMap?> callback)
    {
        var param = new JsonMap { { "level", level } };
        SendCommon<ConfigData>(ConstDefine.Get_Level_Config_API, param, true, env =>
        {
            remoteConfig = env.data.resultMap;
            callback(true, remoteConfig);
        }, () => callback(false, null));
    }
}
