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

    /// <summary>Seconds of sound in a PCM WAV file, from its header; 1 s when the header cannot be read.</summary>
    public static float WaveLength(string file)
    {
        try
        {
            using var s = File.OpenRead(file);
            using var r = new BinaryReader(s);
            if (new string(r.ReadChars(4)) != "RIFF") return 1f;
            r.ReadInt32();
            if (new string(r.ReadChars(4)) != "WAVE") return 1f;
            int byteRate = 0;
            while (s.Position + 8 <= s.Length)
            {
                var id = new string(r.ReadChars(4));
                var size = r.ReadInt32();
                if (id == "fmt ")
                {
                    var start = s.Position;
                    r.ReadInt16(); r.ReadInt16(); r.ReadInt32();
                    byteRate = r.ReadInt32();
                    s.Position = start + size;
                }
                else if (id == "data")
                    return byteRate > 0 ? (float)size / byteRate : 1f;
                else s.Position += size + (size & 1);
            }
        }
        catch (IOException) { }
        return 1f;
    }
}
