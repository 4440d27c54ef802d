using System.Text.Json;
using Engine;
using Zestrel.Game.Common;
using Zestrel.Game.State;

namespace Zestrel.Net.Save;

/// <summary>
/// The save record kept in the local store under "xxldata" when the game runs outside the phone
/// platforms. A damaged text there would fail every load of every run and keep the player on the
/// home screen for good, so it is set aside under a free key, the run starts a new record and
/// the player is told once.
/// </summary>
public static class LocalSaveRecord
{
    /// <summary>The text id of the notice shown to the player.</summary>
    public const string ResetNoticeId = "2101";

    /// <summary>The stored text to decode: as stored when it can be read, else "" after setting it aside.</summary>
    public static string Load(KeyValueStore store, Logger log, Action<string> tellPlayer)
    {
        var text = store.Get(StoredKeys.RemoteSave);
        if (Readable(text)) return text;
        var aside = FreeAsideKey(store);
        // A copy of the damaged text is kept for inspection; a later one never overwrites it.
        store.Set(aside, text);
        store.Set(StoredKeys.RemoteSave, "");
        log.Error($"the local save record \"{StoredKeys.RemoteSave}\" cannot be read; kept under \"{aside}\" and a new record is started");
        tellPlayer(LanguageManagers.instance?.GetText(ResetNoticeId) ?? "");
        return "";
    }

    private static bool Readable(string text)
    {
        if (string.IsNullOrEmpty(text) || text == "{}") return true;
        try
        {
            DataStruct.Read(text, 0, _ => { });
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static TextKey FreeAsideKey(KeyValueStore store)
    {
        for (var n = 1; ; n++)
        {
            var key = StoredKeys.RemoteSaveAside(n);
            if (!store.Has(key)) return key;
        }
    }
}
