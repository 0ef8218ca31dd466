using System.Text;
using Mirefold.Platform;

namespace MTXSDK;

/// <summary>The local properties store: a file of scrambled records in the streaming assets, read once per run.
/// Each record is a big-endian 16-bit length, then that many hexadecimal digits, two per byte; each byte is
/// combined with a one-byte key by exclusive or, and the text (UTF-8) is a key, ":" and a value.</summary>
public static class Properties
{
    /// <summary>Far larger than any properties file; a larger one is not read.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    public static bool inited => SdkRun.Current.PropertiesInited;
    public static IReadOnlyDictionary<string, string> UserProperties => SdkRun.Current.UserProperties;

    /// <summary>Loads the file once per run. A record whose text has no ":" or holds a character that is not a
    /// hexadecimal digit is counted as an error and skipped; an odd number of digits, a truncated record, a key given
    /// twice, a key outside 0 to 255 or an unreadable file fail the load (<see cref="InvalidDataException"/>,
    /// <see cref="ArgumentOutOfRangeException"/>, <see cref="IOException"/>), which stays undone for a later try.</summary>
    public static void Init(int xorKey, string kdschFileName)
    {
        var run = SdkRun.Current;
        if (run.PropertiesInited) return;
        if (xorKey is < 0 or > 255) throw new ArgumentOutOfRangeException(nameof(xorKey), xorKey, "the key is one byte");
        run.UserProperties = new Dictionary<string, string>(StringComparer.Ordinal);
        var path = Path.Combine(Application.streamingAssetsPath, kdschFileName);
        var info = new FileInfo(path);
        if (info.Exists && info.Length > MaxFileBytes) throw new InvalidDataException($"properties file '{kdschFileName}' is larger than {MaxFileBytes} bytes");
        var bytes = File.ReadAllBytes(path);
        var read = Read(bytes, (byte)xorKey, out var errors);
        if (errors > 0) Debug.LogError("Number of errors, while reading kdsch: " + errors);
        run.UserProperties = read;
        run.PropertiesInited = true;
    }

    /// <summary>The trimmed value of a key; empty text for a key it lacks, or before the file is loaded.</summary>
    public static string Get(string key) =>
        SdkRun.Current.UserProperties.TryGetValue(key, out var value) ? value.Trim() : "";

    internal static Dictionary<string, string> Read(byte[] bytes, byte key, out int errors)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        errors = 0;
        var offset = 0;
        while (offset < bytes.Length)
        {
            if (offset + 2 > bytes.Length) throw new InvalidDataException($"the record length at byte {offset} is cut off");
            var length = (bytes[offset] << 8) | bytes[offset + 1];
            offset += 2;
            if (offset + length > bytes.Length) throw new InvalidDataException($"the record at byte {offset - 2} runs past the end");
            var digits = bytes.AsSpan(offset, length);
            offset += length;
            if (length % 2 != 0) throw new InvalidDataException($"the record at byte {offset - length - 2} has an odd number of digits");
            if (!TryUnscramble(digits, key, out var text))
            {
                Debug.LogWarning($"kdsch record at byte {offset - length - 2} holds a character that is not a hexadecimal digit; it is skipped.");
                errors++;
                continue;
            }
            var colon = text.IndexOf(':');
            if (colon < 0)
            {
                Debug.LogWarning("kdsch splittedResult has problem with value = " + LogText.Escape(text));
                errors++;
                continue;
            }
            var name = text[..colon];
            if (!result.TryAdd(name, text[(colon + 1)..])) throw new InvalidDataException($"the key '{LogText.Escape(name)}' comes twice");
        }
        return result;
    }

    static bool TryUnscramble(ReadOnlySpan<byte> digits, byte key, out string text)
    {
        var plain = new byte[digits.Length / 2];
        for (var i = 0; i < plain.Length; i++)
        {
            var high = HexValue(digits[2 * i]);
            var low = HexValue(digits[2 * i + 1]);
            if (high < 0 || low < 0)
            {
                text = "";
                return false;
            }
            plain[i] = (byte)(((high << 4) | low) ^ key);
        }
        text = Encoding.UTF8.GetString(plain);
        return true;
    }

    static int HexValue(byte c) => c switch
    {
        >= (byte)'0' and <= (byte)'9' => c - '0',
        >= (byte)'A' and <= (byte)'F' => c - 'A' + 10,
        >= (byte)'a' and <= (byte)'f' => c - 'a' + 10,
        _ => -1,
    };
}
