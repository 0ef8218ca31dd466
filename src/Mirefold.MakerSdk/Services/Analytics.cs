using System.Globalization;
using System.Text;
using System.Text.Json;
using Mirefold.Platform;

namespace MTXSDK;

/// <summary>Event analytics: each event becomes a JSON object queued in the preferences store, so that it survives
/// restarts, and the queue goes to the statistics host as one JSON array behind the header. Everything is written
/// by a JSON writer, so any text is sent intact. One upload runs at a time, and only the events the server
/// confirmed leave the queue; a commit asked for meanwhile runs once the upload has answered.</summary>
public static partial class Analytics
{
    const string ConfirmedAnswer = "0";
    const string OkCode = "200";
    const string TimeFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>The header object built by <see cref="Init"/>; none before.</summary>
    public static string? jsonHeader => SdkRun.Current.JsonHeader;

    /// <summary>The number of queued events.</summary>
    public static int dataCount => Count(SdkRun.Current);

    public static void Init(Settings settings)
    {
        var run = SdkRun.Current;
        run.JsonHeader = Json(w =>
        {
            w.WriteStartObject();
            w.WriteString(Key(StoredText.KeyGameId), settings.gameID);
            w.WriteString(Key(StoredText.KeyGameType), settings.gameType == GameType.not_set ? "" : settings.gameType.ToString());
            w.WriteString(Key(StoredText.KeyProvId), settings.providerID);
            w.WriteString(Key(StoredText.KeyPortId), settings.portID);
            w.WriteString(Key(StoredText.KeyUserId), "");
            w.WriteString(Key(StoredText.KeyDeviceId), settings.deviceID);
            w.WriteString(Key(StoredText.KeyChannel), settings.channel);
            w.WriteString(Key(StoredText.KeyPhoneSysId), settings.phoneSysID);
            w.WriteString(Key(StoredText.KeyVersion), settings.version);
            w.WriteString(Key(StoredText.KeyTxsdkVersion), Core.SdkVersion);
            w.WriteString(Key(StoredText.KeyLang), settings.lang);
            w.WriteString(Key(StoredText.KeyReferrer), settings.referrer);
            w.WriteEndObject();
        });
        run.DataCountLoaded = false;
        Count(run);
    }

    /// <summary>Queues one event; a banner press, a finished purchase and an app start send the queue at once.</summary>
    public static void Track(Event eventData)
    {
        var run = SdkRun.Current;
        var host = Host.Current;
        var name = eventData.type == EventType.custom ? eventData.customEventName : eventData.type.ToString();
        var unnamed = 0;
        var text = Json(w =>
        {
            w.WriteStartObject();
            w.WriteString(Key(StoredText.KeyTime), host.Clock.Now.ToString(TimeFormat, CultureInfo.InvariantCulture));
            w.WriteString(Key(StoredText.KeyType), name);
            foreach (var slot in eventData.slots)
            {
                var key = string.IsNullOrEmpty(slot.name) ? Key(StoredText.KeySlot) + (++unnamed).ToString(CultureInfo.InvariantCulture) : slot.name;
                w.WriteString(key, slot.value ?? "");
            }
            w.WriteEndObject();
        });
        Core.Log(StoredText.TrackLog, text);

        var index = Count(run);
        host.Preferences.SetString(EventKey(index), text);
        run.DataCount = index + 1;
        host.Preferences.SetInt(Key(StoredText.PrefsCount), run.DataCount);
        host.Preferences.Save();

        if (eventData.type is EventType.banner_press or EventType.iap_ok or EventType.app_start) Commit();
    }

    /// <summary>Sends the header and every queued event, unless an upload is already on its way (then this one
    /// follows it).</summary>
    public static void Commit()
    {
        var run = SdkRun.Current;
        if (string.IsNullOrEmpty(run.JsonHeader))
        {
            Core.LogLine(StoredText.NotInitedLog);
            return;
        }
        var count = Count(run);
        if (count <= 0)
        {
            Core.LogLine(StoredText.NothingToSendLog);
            return;
        }
        if (run.Uploading)
        {
            run.CommitRequestedDuringUpload = true;
            if (Core.log_issue) Debug.Log("TXSDK: an upload is on its way; the queue is sent again once it has answered.");
            return;
        }
        var prefs = Host.Current.Preferences;
        var header = run.JsonHeader;
        var body = Json(w =>
        {
            w.WriteStartArray();
            w.WriteRawValue(header);
            for (var i = 0; i < count; i++)
            {
                var stored = prefs.GetString(EventKey(i));
                if (stored.Length == 0) continue;
                if (!IsJsonObject(stored))
                {
                    Debug.LogWarning($"TXSDK: queued event {i} is damaged and is left out; it goes with this upload's confirmation.");
                    continue;
                }
                w.WriteRawValue(stored, skipInputValidation: true);
            }
            w.WriteEndArray();
        });
        Core.Log(StoredText.ContentLog, body);
        run.Uploading = true;
        run.CommitRequestedDuringUpload = false;
        Network.Post(MakerSdkSettings.Current.StatisticsHost + Key(StoredText.StatisticsPath), body, PostResponse, count);
    }

    /// <summary>The upload's answer: "200" with the text "0" confirms the events it carried (indices below the count
    /// sent as the tag); they leave the queue and the events tracked since move to its front. Any other answer keeps
    /// the queue whole.</summary>
    static void PostResponse(string responseCode, byte[]? response, object? tag)
    {
        var run = SdkRun.Current;
        run.Uploading = false;
        Core.Log(StoredText.ResponseCodeLog, responseCode);
        if (responseCode == OkCode)
        {
            var text = response == null ? "" : Encoding.UTF8.GetString(response);
            Core.Log(StoredText.ResponseLog, text);
            if (text == ConfirmedAnswer && tag is int sent) RemoveSent(run, sent);
        }
        if (run.CommitRequestedDuringUpload)
        {
            run.CommitRequestedDuringUpload = false;
            Commit();
        }
    }

    static void RemoveSent(SdkRun run, int sent)
    {
        var prefs = Host.Current.Preferences;
        var total = Count(run);
        for (var i = 0; i < sent; i++) prefs.DeleteKey(EventKey(i));
        for (var i = sent; i < total; i++)
        {
            var key = EventKey(i);
            if (!prefs.HasKey(key)) continue;
            prefs.SetString(EventKey(i - sent), prefs.GetString(key));
            prefs.DeleteKey(key);
        }
        run.DataCount = Math.Max(0, total - sent);
        prefs.SetInt(Key(StoredText.PrefsCount), run.DataCount);
        prefs.Save();
    }

    /// <summary>The queue's length, read from the store the first time in a run, so that an event tracked before
    /// <see cref="Init"/> joins the stored queue instead of overwriting its first entry.</summary>
    static int Count(SdkRun run)
    {
        if (!run.DataCountLoaded)
        {
            run.DataCount = Math.Max(0, Host.Current.Preferences.GetInt(Key(StoredText.PrefsCount)));
            run.DataCountLoaded = true;
        }
        return run.DataCount;
    }

    static string EventKey(int index) => Key(StoredText.PrefsEvent) + index.ToString(CultureInfo.InvariantCulture);

    static string Key(string stored) => Tools.Base64Decode(stored);

    static bool IsJsonObject(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            return doc.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException) { return false; }
    }

    static string Json(Action<Utf8JsonWriter> write)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream)) write(writer);
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
