using System.Text;

namespace Mirefold.Platform;

/// <summary>Reads a file that comes from outside the code up to a bound and no further: a file larger than the bound
/// is refused from its size, and one that grows while it is read (or says nothing of its size) is read only to the
/// bound and then refused, so no damaged or hostile file can make the game take more memory than the bound. An empty
/// file is never opened: a named pipe says it is empty, and opening one would wait for a writer for ever.</summary>
public static class BoundedFile
{
    /// <summary>The file's bytes, or null with the reason in <paramref name="problem"/> ("missing" for a file that is
    /// not there). With <paramref name="regularOnly"/> a link (to anywhere) is refused as well.</summary>
    public static byte[]? Read(string path, long maxBytes, out string? problem, bool regularOnly = false)
    {
        problem = null;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                problem = Directory.Exists(path) ? "is a folder, not a file" : "missing";
                return null;
            }
            if (regularOnly && (info.LinkTarget != null || info.Attributes.HasFlag(FileAttributes.ReparsePoint)))
            {
                problem = "is a link, not a file of its own";
                return null;
            }
            if (info.Length > maxBytes)
            {
                problem = $"holds {info.Length} bytes, more than the {maxBytes} it may";
                return null;
            }
            if (info.Length == 0) return Array.Empty<byte>();
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
            // room for one byte more than the file said it holds, to see it grow
            var buffer = new byte[info.Length + 1];
            var read = 0;
            int n;
            while ((n = stream.Read(buffer, read, buffer.Length - read)) > 0)
            {
                read += n;
                if (read > maxBytes)
                {
                    problem = $"grew past the {maxBytes} bytes it may while it was read";
                    return null;
                }
                if (read == buffer.Length) Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, (long)buffer.Length * 2));
            }
            return read == buffer.Length ? buffer : buffer[..read];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"cannot be read ({e.Message})";
            return null;
        }
    }

    /// <summary>The file's text as UTF-8 (a byte-order mark is passed over), or null as for <see cref="Read"/>.</summary>
    public static string? ReadText(string path, long maxBytes, out string? problem, bool regularOnly = false) =>
        Read(path, maxBytes, out problem, regularOnly) is { } bytes ? Decode(bytes) : null;

    static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    static string Decode(byte[] bytes)
    {
        var preamble = bytes.AsSpan().StartsWith(Utf8.Preamble) ? Utf8.Preamble.Length : 0;
        return Utf8.GetString(bytes, preamble, bytes.Length - preamble);
    }
}
