using System.Buffers.Binary;

namespace Mirefold.Platform;

/// <summary>A sound by file. Headless play only needs its length; the desktop loads the samples from the file.</summary>
public sealed class AudioClip
{
    public string name { get; }
    public string FilePath { get; }
    public float length { get; }
    /// <summary>Whether the audio data loads with the clip (every clip here does: they are small files).</summary>
    public bool preloadAudioData { get; init; } = true;

    public AudioClip(string name, string filePath, float length)
    {
        this.name = name;
        FilePath = filePath;
        this.length = length;
    }

    internal static AudioClip FromFile(string name, string file) => new(name, file, WaveLength(file));

    /// <summary>The longest sound the game has any use for; a header that claims more is damaged.</summary>
    public const float MaxLength = 3600f;
    const float UnreadLength = 1f;

    /// <summary>Seconds of sound in a PCM WAV file, from its header; 1 s (logged) when the header cannot be read.
    /// Chunk sizes are unsigned, every skip moves forward, and nothing past the file's end is read, so a damaged
    /// header ends the walk instead of looping or throwing.</summary>
    public static float WaveLength(string file) => WaveLength(file, File.OpenRead);

    internal static float WaveLength(string file, Func<string, Stream> open)
    {
        try
        {
            using var s = open(file);
            var problem = WaveProblem(s, out var length);
            if (problem == null) return length;
            Debug.LogWarning($"Sound '{LogText.Escape(file)}' {problem}; it counts as {UnreadLength} s long.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Sound '{LogText.Escape(file)}' cannot be read ({e.Message}); it counts as {UnreadLength} s long.");
        }
        return UnreadLength;
    }

    static string? WaveProblem(Stream s, out float length)
    {
        length = 0;
        Span<byte> head = stackalloc byte[12];
        if (s.ReadAtLeast(head, 12, throwOnEndOfStream: false) < 12 || !head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8))
            return "is not a RIFF WAVE file";
        uint byteRate = 0;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> format = stackalloc byte[12];
        long position = 12;
        while (position + 8 <= s.Length)
        {
            s.Position = position;
            if (s.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) < 8) break;
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            var body = position + 8;
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16 || s.ReadAtLeast(format, 12, throwOnEndOfStream: false) < 12) return "has a format chunk too short to read";
                byteRate = BinaryPrimitives.ReadUInt32LittleEndian(format[8..]);
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (byteRate == 0) return "has no byte rate before its sound";
                // a data size past the file's end (a stream written before its length was known) means what is there
                var bytes = Math.Min(size, s.Length - body);
                length = (float)((double)bytes / byteRate);
                return length <= MaxLength ? null : $"claims {length} s of sound";
            }
            position = body + size + (size & 1);
        }
        return "holds no sound";
    }
}
