using System.Text;
using Mirefold.Platform;

namespace MTXSDK;

/// <summary>The server constants of a game: length-prefixed records, each a key, ": " and a value.</summary>
public static class ServerProperties
{
    public delegate void ServerPropertiesCB(Dictionary<string, string>? properties, bool hasError);

    const string OkCode = "200";
    const string PairSeparator = ": ";

    public static void Get(string gameID, string provID, ServerPropertiesCB cb)
    {
        try
        {
            var query = Network.BuildPostBody(new List<KeyValuePair<string, string>>
            {
                new(Tools.Base64Decode(StoredText.KeyGameId), gameID),
                new(Tools.Base64Decode(StoredText.KeyProvId), provID),
            });
            Network.Post(MakerSdkSettings.Current.ConstantsHost + Tools.Base64Decode(StoredText.ConstantsPath) + "?" + query, "", PostResponse, cb);
        }
        catch (Exception e) when (e is FormatException or ArgumentException or InvalidOperationException)
        {
            Core.Log(StoredText.ExceptionLog, e.Message);
        }
    }

    static void PostResponse(string responseCode, byte[]? response, object? tag)
    {
        var cb = tag as ServerPropertiesCB;
        if (responseCode != OkCode)
        {
            Core.Log(StoredText.ErrorLog, responseCode);
            cb?.Invoke(null, true);
            return;
        }
        Dictionary<string, string> properties;
        try
        {
            properties = Parse(response ?? throw new FormatException("no answer came"));
        }
        catch (FormatException e)
        {
            Core.Log(StoredText.ExceptionLog, e.Message);
            cb?.Invoke(null, true);
            return;
        }
        cb?.Invoke(properties, false);
    }

    /// <summary>Reads the records: a big-endian signed 16-bit length, then that many bytes of UTF-8. A record that is
    /// not one key and one value is skipped with a warning; a record that runs past the end, a negative length or
    /// a key given twice fails the whole answer (<see cref="FormatException"/>).</summary>
    public static Dictionary<string, string> Parse(byte[] body)
    {
        var properties = new Dictionary<string, string>(StringComparer.Ordinal);
        var offset = 0;
        while (offset < body.Length)
        {
            if (offset + 2 > body.Length) throw new FormatException($"a record's length at byte {offset} is cut off");
            var length = (short)((body[offset] << 8) | body[offset + 1]);
            if (length < 0) throw new FormatException($"the record at byte {offset} has a negative length ({length})");
            if (offset + 2 + length > body.Length) throw new FormatException($"the record at byte {offset} runs past the end");
            var raw = Encoding.UTF8.GetString(body, offset + 2, length);
            var parts = raw.Trim().Split(PairSeparator, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 2)
            {
                if (Core.log_issue) Debug.Log("key = <" + LogText.Escape(parts[0]) + "> value = <" + LogText.Escape(parts[1]) + ">");
                if (!properties.TryAdd(parts[0], parts[1])) throw new FormatException($"the key '{LogText.Escape(parts[0])}' comes twice");
            }
            else Debug.LogWarning("Failed to parse string:" + LogText.Escape(raw));
            offset += length + 2;
        }
        return properties;
    }
}
