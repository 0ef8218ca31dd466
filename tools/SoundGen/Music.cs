/*
 * Renders three songs and two garden beds as loops of samples. A theme fills a Loop bar by bar:
 * Chord turns names into frequencies, the instrument voices turn those into buffers, and Put
 * places them by beat. Melody then lays the tune on top and Finish adds the room. The garden beds
 * do without Loop and work in seconds, scattering short sounds over repeating noise. Reverb on the
 * whole loop must come last and go through Circular, or its tail would miss the start.
 */
using static Mirefold.SoundGen.Dsp;
using static Mirefold.SoundGen.Inst;

namespace Mirefold.SoundGen;

/// <summary>
/// Looping music and ambience. Every note is written into a circular buffer and every effect runs circularly,
/// so the last sample flows straight into the first and the loop has no seam.
/// </summary>
static class Music
{
    /// <summary>
    /// The length is fixed on creation: 128 bpm and 32 beats give 60 / 128 * 32 = 15 s, or 330750
    /// samples. Bars and melody have to add up to the same number of beats, since a part placed
    /// past the end is not refused but folded onto the start.
    /// </summary>
    sealed class Loop(double bpm, int beats)
    {
        public readonly double Beat = 60.0 / bpm;
        public readonly float[] Buf = new float[N(60.0 / bpm * beats)];
        public void Put(float[] part, double beat, float gain) => AddWrap(Buf, part, beat * Beat, gain);
    }

    /// <summary>
    /// Keeps the written order, because the themes take ch[0] as the bass note. Exactly one space
    /// may part the names: an empty piece makes Note throw.
    /// </summary>
    static double[] Chord(string notes) => notes.Split(' ').Select(n => Hz(Note(n))).ToArray();

    /// <summary>Melody in "note/beats" words, "-" for a rest, laid end to end.</summary>
    static void Melody(Loop l, string line, Func<double, double, float[]> voice, float gain)
    {
        // Running position in beats; a rest moves it on without sounding. The level theme's words
        // sum to 32, the size of its Loop.
        double at = 0;
        foreach (var word in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = word.Split('/');
            double len = double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            if (parts[0] != "-") l.Put(voice(Hz(Note(parts[0])), len * l.Beat), at, gain);
            at += len;
        }
    }

    static float[] Finish(Loop l, float room)
    {
        // The reverb falls to a thousandth in about 1.6 s, far less than the shortest song (8 s),
        // so the first pass inside Circular is long enough to build up the whole tail.
        var wet = Circular(l.Buf, b => Reverb(b, room, 1.1, 1.6));
        return Circular(wet, b => HighPass(b, 40));
    }

    /// <summary>The level theme: bright and bouncy, eight bars.</summary>
    public static float[] LevelTheme()
    {
        var l = new Loop(128, 32);
        string[] chords = ["C3 E3 G3", "A2 C3 E3", "F2 A2 C3", "G2 B2 D3", "C3 E3 G3", "E2 G2 B2", "F2 A2 C3", "G2 B2 D3"];
        for (int bar = 0; bar < 8; bar++)
        {
            var ch = Chord(chords[bar]);
            double b0 = bar * 4;
            l.Put(Bass(ch[0], l.Beat * 1.8), b0, 0.55f);
            l.Put(Bass(ch[0], l.Beat * 0.9), b0 + 2, 0.45f);
            l.Put(Bass(ch[2], l.Beat * 0.9), b0 + 3, 0.4f);
            // At 4.2 beats the pad outlasts its bar by 0.2, so its fade overlaps the next chord;
            // in the last bar the excess wraps onto the first.
            l.Put(Pad(ch.Select(f => f * 2).ToArray(), l.Beat * 4.2, 0.3, 0.5), b0, 0.12f);
            int[] arp = [0, 1, 2, 1, 0, 2, 1, 2];
            for (int k = 0; k < 8; k++)
            {
                // Plucks 2 and 6 sound two octaves above the written chord, the others one. The
                // seed changes with each pluck, so repeated notes do not share the same pick
                // noise.
                double f = ch[arp[k]] * (k % 4 == 2 ? 4 : 2);
                l.Put(Pluck(f, 0.8, (uint)(1000 + bar * 8 + k), 0.4, 0.994), b0 + k * 0.5, 0.22f);
            }
            for (int k = 0; k < 4; k++)
            {
                if (k % 2 == 0) l.Put(Kick(0.2, 110, 48), b0 + k, 0.35f);
                else l.Put(WoodBlock(1300, 0.08), b0 + k, 0.12f);
                l.Put(Shaker((uint)(2000 + bar * 4 + k)), b0 + k + 0.5, 0.16f);
            }
        }
        Melody(l,
            "E5/1 G5/1 C6/1 G5/1 " +
            "A5/1.5 G5/.5 E5/1 C5/1 " +
            "F5/1 A5/1 C6/1.5 A5/.5 " +
            "G5/1 B5/.5 A5/.5 G5/1 D5/1 " +
            "E5/.5 F5/.5 G5/1 E6/1 D6/1 " +
            "B5/1.5 G5/.5 E5/2 " +
            "A5/1 C6/1 F6/1 E6/.5 D6/.5 " +
            "D6/1 B5/1 G5/1 -/1",
            (f, len) => Marimba(f, Math.Max(0.5, len + 0.3)), 0.42f);
        return Finish(l, 0.22f);
    }

    /// <summary>The home yard: slow, warm, a little dreamy.</summary>
    public static float[] YardTheme()
    {
        var l = new Loop(84, 16);
        string[] chords = ["F2 A2 C3 E3", "D2 F2 A2 C3", "A#1 D2 F2 A2", "C2 E2 G2 A#2"];
        for (int bar = 0; bar < 4; bar++)
        {
            var ch = Chord(chords[bar]);
            double b0 = bar * 4;
            l.Put(Bass(ch[0], l.Beat * 3.5), b0, 0.5f);
            l.Put(Pad(ch.Skip(1).Select(f => f * 2).ToArray(), l.Beat * 4.3, 0.8, 0.8), b0, 0.2f);
            int[] arp = [0, 1, 2, 3, 2, 1, 2, 3];
            for (int k = 0; k < 8; k++)
                l.Put(Pluck(ch[arp[k]] * 4, 1.4, (uint)(3000 + bar * 8 + k), 0.3, 0.996), b0 + k * 0.5, 0.2f);
            for (int k = 0; k < 4; k++) l.Put(Shaker((uint)(4000 + bar * 4 + k), 0.05), b0 + k + 0.5, 0.07f);
        }
        Melody(l,
            "A5/1.5 C6/.5 E5/2 " +
            "F5/1 A5/1 D6/1.5 C6/.5 " +
            "D6/1.5 C6/.5 A5/1 F5/1 " +
            "G5/1.5 A5/.5 G5/2",
            (f, len) => Bell(f, Math.Max(0.8, len + 0.6)), 0.2f);
        return Finish(l, 0.32f);
    }

    /// <summary>Behind the loading curtain: a light waltz, three beats to the bar.</summary>
    public static float[] LoadingTheme()
    {
        var l = new Loop(90, 12);
        string[] chords = ["A2 C3 E3", "F2 A2 C3", "C3 E3 G3", "G2 B2 D3"];
        for (int bar = 0; bar < 4; bar++)
        {
            var ch = Chord(chords[bar]);
            double b0 = bar * 3;
            l.Put(Bass(ch[0], l.Beat * 1.5), b0, 0.45f);
            l.Put(Pad(ch.Select(f => f * 2).ToArray(), l.Beat * 3.3, 0.4, 0.6), b0, 0.16f);
            // Six half-beat plucks fill the three-beat bar: the first three climb the chord two
            // octaves up, the next three repeat it an octave higher.
            for (int k = 0; k < 6; k++)
                l.Put(Pluck(ch[k % 3] * (k < 3 ? 4 : 8), 0.9, (uint)(5000 + bar * 6 + k), 0.45, 0.993), b0 + k * 0.5, 0.16f);
        }
        Melody(l, "E5/2 A5/1 F5/2 C6/1 E5/1.5 G5/1.5 D5/3", (f, len) => Glock(f, Math.Max(0.6, len)), 0.24f);
        return Finish(l, 0.35f);
    }

    // ---- ambience ----

    static void Birds(float[] loop, uint seed, int calls, double baseHz, float gain)
    {
        var r = new Rng(seed);
        double dur = loop.Length / (double)Rate;
        for (int c = 0; c < calls; c++)
        {
            double at = r.F() * dur;
            // F stays below 1, so a call has 2 to 5 notes. The seed step of 8 per call below is
            // therefore wide enough to keep note seeds apart within one run of Birds.
            int notes = 2 + (int)(r.F() * 4);
            double hz = baseHz * r.Range(0.8f, 1.3f), sweep = r.Range(-0.5f, 0.8f);
            for (int k = 0; k < notes; k++)
            {
                double len = r.Range(0.05f, 0.12f);
                AddWrap(loop, Chirp(hz * r.Range(0.9f, 1.15f), len, sweep, 0.05, seed * 31 + (uint)(c * 8 + k)), at, gain * r.Range(0.5f, 1f));
                at += len + r.Range(0.03f, 0.09f);
            }
        }
    }

    /// <summary>Level 1 of the yard: breeze in the leaves and birds about.</summary>
    public static float[] GardenAmbience()
    {
        int n = N(10);
        int cycles = 2;
        var breeze = LoopNoise(n, 71, b => LowPass(LowPass(b, 700), 900));
        // Whole numbers of cycles (2 and 3) bring the gain back to its first value at i = n, so it
        // makes no jump at the seam. It stays between 0.2 and 1.
        for (int i = 0; i < n; i++)
            breeze[i] *= (float)(0.6 + 0.4 * Math.Sin(2 * Math.PI * cycles * i / n) * Math.Sin(2 * Math.PI * 3 * i / n + 1));
        var leaves = LoopNoise(n, 72, b => Svf(b, _ => 3000, 1.2, 1));
        // Max drops the negative half of the sine, leaving five one-second swells with a second of
        // silence after each.
        for (int i = 0; i < n; i++)
            leaves[i] *= (float)(0.25 * Math.Max(0, Math.Sin(2 * Math.PI * 5 * i / n)));
        var loop = new float[n];
        for (int i = 0; i < n; i++) loop[i] = breeze[i] * 1.5f + leaves[i] * 0.5f;
        Birds(loop, 73, 7, 2600, 0.22f);
        Birds(loop, 74, 4, 1700, 0.16f);
        return Circular(loop, b => HighPass(Reverb(b, 0.25f, 1.3, 1.4), 50));
    }

    /// <summary>Level 2 of the yard: a stream, frogs and the odd bird across the water.</summary>
    public static float[] GardenWaterAmbience()
    {
        int n = N(10);
        var stream = LoopNoise(n, 81, b => Svf(LowPass(b, 2500), _ => 900, 0.7, 1));
        var loop = new float[n];
        for (int i = 0; i < n; i++) loop[i] = stream[i] * (float)(0.9 + 0.1 * Math.Sin(2 * Math.PI * 4 * i / n));
        var r = new Rng(82);
        // babble: lots of tiny rising bubbles
        for (int k = 0; k < 260; k++)
        {
            // Each bubble climbs to 3.5 times its first pitch, such as 300 to 1050 Hz. Hump begins
            // and ends at zero, so these need no extra fades.
            double f0 = r.Range(300, 900), len = r.Range(0.015f, 0.04f);
            var bub = Tone(len, t => f0 * (1 + 2.5 * t / len), Wave.Sine, Hump(len));
            AddWrap(loop, bub, r.F() * 10, r.Range(0.04f, 0.12f));
        }
        // frogs: a pulsed throat through a nasal band
        foreach (var (at, pitch) in new[] { (1.2, 110.0), (4.7, 95.0), (5.3, 98.0), (8.1, 120.0) })
        {
            double len = 0.45;
            // Sign turns the 22 Hz sine into an on/off gate, about ten bursts in 0.45 s. The
            // band-pass comes after it and rounds off the gate's hard edges.
            var croak = Tone(len, pitch, Wave.Saw, t => Hump(len)(t) * (0.5 + 0.5 * Math.Sign(Math.Sin(2 * Math.PI * 22 * t))));
            Svf(croak, _ => 650, 3, 1);
            AddWrap(loop, Edges(croak), at, 0.45f);
        }
        Birds(loop, 83, 4, 2300, 0.1f);
        return Circular(loop, b => HighPass(Reverb(b, 0.3f, 1.4, 1.6), 50));
    }
}
