using System.Text;

namespace MakerSdkSample;

/// <summary>The properties file: each "key:value" text's UTF-8 bytes combined with the key by exclusive or, written as
/// upper-case hexadecimal digits behind a big-endian 16-bit count of them.</summary>
public static class PropertiesFile
{
    /// <summary>What the game ships.</summary>
    public static readonly IReadOnlyList<KeyValuePair<string, string>> Shipped =
    [
        new("PNAME", "Mirefold"),
        new("GAME_ID", "420"),
        new("PROVIDER_ID", "629"),
        new("STORE", "com.tavrix.free.mirefold"),
    ];

    public static byte[] Write(byte key, IEnumerable<KeyValuePair<string, string>> properties)
    {
        var file = new List<byte>();
        foreach (var (name, value) in properties)
        {
            var scrambled = Encoding.UTF8.GetBytes(name + ":" + value).Select(b => (byte)(b ^ key)).ToArray();
            var digits = Encoding.ASCII.GetBytes(Convert.ToHexString(scrambled));
            if (digits.Length > ushort.MaxValue) throw new ArgumentException($"property '{name}' is too long");
            file.Add((byte)(digits.Length >> 8));
            file.Add((byte)digits.Length);
            file.AddRange(digits);
        }
        return file.ToArray();
    }
}
