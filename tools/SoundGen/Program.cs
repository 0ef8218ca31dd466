using Mirefold.SoundGen;

// Renders every clip in the table to 16-bit mono WAV under assets/SoundManager/{Sounds,Music,Voice}.
string root = FindRoot(AppContext.BaseDirectory) ?? FindRoot(Directory.GetCurrentDirectory())
    ?? throw new InvalidOperationException("run from inside the Mirefold checkout");
string outDir = args.Length > 0 ? Path.GetFullPath(args[0]) : Path.Combine(root, "assets", "SoundManager");

var dupes = SoundTable.All.GroupBy(s => s.Name).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
if (dupes.Count > 0) throw new InvalidOperationException("duplicate sound names: " + string.Join(", ", dupes));

long total = 0;
foreach (var s in SoundTable.All)
{
    var samples = Dsp.Normalize(s.Make(), s.Peak);
    // one-shots get soft ends whatever the recipe did, so none of them clicks; loops must not be touched
    if (s.Channel == Channel.Sounds) Dsp.Edges(samples, 0.003, 0.04);
    string dir = Path.Combine(outDir, s.Channel.ToString());
    Directory.CreateDirectory(dir);
    string path = Path.Combine(dir, s.Name + ".wav");
    var bytes = Wav.Encode(samples, Dsp.Rate);
    File.WriteAllBytes(path, bytes);
    total += bytes.Length;
    Console.WriteLine($"{s.Channel}/{s.Name}.wav  {samples.Length / (double)Dsp.Rate:0.00} s  {bytes.Length / 1024} KiB");
}
Console.WriteLine($"{SoundTable.All.Length} clips, {total / 1024} KiB in all");

static string? FindRoot(string start)
{
    for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
        if (File.Exists(Path.Combine(d.FullName, "Mirefold.sln"))) return d.FullName;
    return null;
}
