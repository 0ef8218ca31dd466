/*
 * Builds short effects by stacking tones, filtered noise and instrument voices at offsets in
 * seconds. Mix does this for a list of layers; longer recipes make a buffer and call Add
 * themselves, often with one reverb over the sum so that the layers share a room. The target
 * buffer never grows, so its length decides where late layers and reverb tails are cut. Filters
 * and Shape change the buffer they are given, which is why some calls ignore the result. Random
 * streams are local and start from fixed seeds, so the same method and argument give the same
 * samples each time.
 */
using static Mirefold.SoundGen.Dsp;
using static Mirefold.SoundGen.Inst;

namespace Mirefold.SoundGen;

/// <summary>One-shot effects. Each recipe returns raw samples; the writer levels them.</summary>
static class Sfx
{
    /// <summary>
    /// Pitch by name: M("A4") is note 69, which gives 440 Hz. The octave has to be a single last
    /// digit.
    /// </summary>
    static double M(string note) => Hz(Note(note));

    /// <summary>
    /// The at values are seconds from the start. A part that runs past dur is cut there without a
    /// fade, so dur should cover the latest at plus that part's length unless the cut is wanted.
    /// </summary>
    static float[] Mix(double dur, params (float[] part, double at, float gain)[] parts)
    {
        var b = Buf(dur);
        foreach (var (p, at, g) in parts) Add(b, p, at, g);
        return b;
    }

    /// <summary>
    /// The last note starts one step before step * notes.Length, so it has step + tail seconds to
    /// ring. The reverb returns a buffer of the same length and must die away in that time too.
    /// Gift's inner run, for example, is 5 * 0.08 + 0.8 = 1.2 s long, with its last note at 0.32 s.
    /// </summary>
    static float[] Arp(string[] notes, double step, Func<double, float[]> voice, double tail, double room = 0.25)
    {
        var b = Buf(step * notes.Length + tail);
        for (int i = 0; i < notes.Length; i++) Add(b, voice(M(notes[i])), step * i, 1);
        return Reverb(b, (float)room);
    }

    // ---- windows and buttons ----
    public static float[] WindowOpen() => Mix(0.42,
        (Swoosh(0.32, 500, 3200, 1.6, 11), 0, 0.9f),
        (Glock(M("G6"), 0.3), 0.2, 0.25f));

    /// <summary>
    /// Mirrors the opening sound with a falling sweep. The soft thud, gliding from 420 to about 276
    /// Hz, lands at 0.24 s, just before the sweep dies out.
    /// </summary>
    public static float[] WindowClose() => Mix(0.38,
        (Swoosh(0.3, 2600, 380, 1.6, 12), 0, 0.9f),
        (Tone(0.08, t => 420 - 1800 * t, Wave.Sine, Exp(0.03)), 0.24, 0.35f));

    public static float[] Click() => Mix(0.09,
        (WoodBlock(1700, 0.08), 0, 1f),
        (HighPass(Noise(0.01, 13, Exp(0.002)), 3000), 0, 0.4f));

    public static float[] ClickClose() => Mix(0.16,
        (WoodBlock(1150, 0.09), 0, 1f),
        (WoodBlock(820, 0.09), 0.06, 0.8f));

    public static float[] ClickTab() => Mix(0.07,
        (WoodBlock(2300, 0.06), 0, 0.8f),
        (Tone(0.04, 3400, Wave.Sine, Exp(0.01)), 0, 0.25f));

    // ---- rewards ----
    public static float[] Gift() => Mix(1.6,
        (Arp(["C6", "E6", "G6", "C7", "E7"], 0.08, f => Bell(f, 1.0), 0.8, 0.35), 0, 0.8f),
        (Swoosh(0.6, 3000, 9000, 2.5, 14, Hump(0.6)), 0.05, 0.15f));

    public static float[] OpenGift()
    {
        // A single sin² swell over 0.35 s, fluttered 31 times a second between 0.2 and 1 so that
        // it crinkles. The rising pop in the mix starts at 0.32 s, as this fades.
        var rustle = Noise(0.35, 15, t => Math.Pow(Math.Sin(Math.PI * Math.Min(1, t / 0.35)), 2) * (0.6 + 0.4 * Math.Sin(2 * Math.PI * 31 * t)));
        Svf(rustle, _ => 2400, 1.2, 1);
        return Mix(1.5,
            (rustle, 0, 0.7f),
            (Tone(0.12, t => 300 + 1400 * t / 0.12, Wave.Sine, Exp(0.04)), 0.32, 0.8f),
            (Arp(["G6", "B6", "D7", "G7"], 0.06, f => Glock(f, 0.7), 0.6, 0.35), 0.4, 0.7f));
    }

    public static float[] Win()
    {
        string[] run = ["C5", "E5", "G5", "C6"];
        // The run's last note starts at 0.33 s and the held chord at 0.5 s. The bells last 1.6 s
        // and so end at 2.1 s, just inside the buffer.
        var b = Buf(2.2);
        for (int i = 0; i < run.Length; i++) Add(b, Marimba(M(run[i]), 0.8), 0.11 * i, 0.8f);
        foreach (var n in new[] { "C5", "E5", "G5", "C6", "E6" }) Add(b, Bell(M(n), 1.6), 0.5, 0.3f);
        Add(b, Pad([M("C4"), M("G4"), M("E5")], 1.5, 0.05, 0.9), 0.5, 0.35f);
        Add(b, Swoosh(1.2, 4000, 10000, 3, 16, AD(0.05, 0.4)), 0.5, 0.12f);
        return Reverb(b, 0.3f);
    }

    public static float[] Lose()
    {
        // three falling "wah" notes, the last one sagging
        var b = Buf(1.7);
        string[] notes = ["G4", "F#4", "F4"];
        for (int i = 0; i < 3; i++)
        {
            // Notes start 0.4 s apart: the first two last 0.38 s and do not overlap, and the last
            // runs from 0.8 to 1.7 s, exactly the end of the buffer. A longer last note needs a
            // longer buffer.
            double f = M(notes[i]), dur = i == 2 ? 0.9 : 0.38;
            bool last = i == 2;
            // The last note sags by about 5% over its 0.9 s, close to a semitone. The hold of dur
            // - 0.25 puts the start of the release 0.12 s before the end for either length; the
            // level is then still above zero, so Edges has to finish the fade.
            var v = Tone(dur, t => f * (last ? 1 - 0.06 * t : 1) * (1 + 0.012 * Math.Sin(2 * Math.PI * 5.5 * t)), Wave.Saw,
                ADSR(0.03, 0.1, 0.75, dur - 0.25, 0.12));
            // The low-pass opens from 500 to 1600 Hz and closes again within each note, which
            // makes the "wah".
            Svf(v, t => 500 + 1100 * Math.Sin(Math.PI * Math.Min(1, t / dur)), 3, 0);
            Add(b, Edges(v, 0.005, 0.05), 0.4 * i, 0.7f);
        }
        return Reverb(b, 0.25f);
    }

    /// <summary>
    /// variant indexes the table directly, so 0 to 4 are valid and anything else throws; 0 and 1
    /// sound the same. The shift is added to the note number, not the frequency, which keeps the
    /// interval: variant 4 turns B5 and E6 into F#6 and B6.
    /// </summary>
    public static float[] Coin(int variant)
    {
        // the classic two-step coin chime; each variant sits a little higher
        double semis = new[] { 0, 0, 2, 4, 7 }[variant];
        double a = Hz(Note("B5") + semis), c = Hz(Note("E6") + semis);
        return Mix(0.5,
            (Tone(0.06, a, Wave.Square, Exp(0.05)), 0, 0.18f),
            (Glock(a, 0.1), 0, 0.5f),
            (Glock(c, 0.42), 0.06, 0.8f),
            (Tone(0.42, c, Wave.Square, Exp(0.09)), 0.06, 0.12f));
    }

    public static float[] SpecialOffer()
    {
        var b = Buf(1.6);
        foreach (var n in new[] { "G5", "B5", "D6" }) Add(b, Bell(M(n), 0.5), 0, 0.4f);
        foreach (var n in new[] { "C6", "E6", "G6", "C7" }) Add(b, Bell(M(n), 1.2), 0.22, 0.4f);
        Add(b, Swoosh(0.9, 3000, 9000, 3, 17), 0.15, 0.15f);
        return Reverb(b, 0.3f);
    }

    public static float[] StartLevel()
    {
        // The sweep leads into the first note at 0.28 s, where the kick also lands. The run moves
        // in steps of 0.07 s to 0.56 s, and the bell follows one step later at 0.63 s.
        var b = Buf(1.7);
        Add(b, Swoosh(0.45, 300, 2800, 1.4, 18), 0, 0.55f);
        string[] run = ["G4", "C5", "E5", "G5", "C6"];
        for (int i = 0; i < run.Length; i++) Add(b, Marimba(M(run[i]), 0.6), 0.28 + 0.07 * i, 0.75f);
        Add(b, Bell(M("C6"), 1.0), 0.63, 0.4f);
        Add(b, Kick(0.3, 140, 50), 0.28, 0.35f);
        return Reverb(b, 0.28f);
    }

    public static float[] ReplayLevel()
    {
        // quick rewinding blips climbing back up
        var b = Buf(0.8);
        for (int i = 0; i < 6; i++)
        {
            // Start pitches grow by 22% a step, from 500 to about 1351 Hz, and each blip rises 18%
            // itself, nearly reaching the next. The last ends at 0.31 s, just before the closing
            // note.
            double f = 500 * Math.Pow(1.22, i);
            Add(b, Tone(0.06, t => f * (1 + 3 * t), Wave.Triangle, Exp(0.025)), 0.05 * i, 0.6f);
        }
        Add(b, Glock(M("C6"), 0.5), 0.32, 0.5f);
        return Reverb(b, 0.2f);
    }

    // ---- boosters and power-ups ----
    public static float[] Rocket() => Mix(1.0,
        (Swoosh(0.85, 400, 5000, 1.1, 19, AD(0.03, 0.35)), 0, 1f),
        (Edges(LowPass(Tone(0.7, t => 160 + 900 * t, Wave.Saw, AD(0.02, 0.25)), 1800)), 0, 0.35f),
        (Boom(0.0, 20), 0.0, 0.3f));

    public static float[] Tornado()
    {
        var gust = Noise(1.8, 21);
        // The sine's phase has a squared term, so the band's sweep speeds up from 1.6 to about 4.5
        // turns a second while its centre moves between 500 and 1400 Hz.
        Svf(gust, t => 500 + 900 * (0.5 + 0.5 * Math.Sin(2 * Math.PI * (1.6 * t + 0.1 * t * t * 8))), 4, 1);
        Shape(gust, ADSR(0.25, 0.3, 0.8, 0.8, 0.2));
        var howl = Tone(1.8, t => 320 + 120 * Math.Sin(2 * Math.PI * 1.3 * t), Wave.Sine, ADSR(0.4, 0.3, 0.6, 0.7, 0.2));
        return Edges(Mix(1.8, (gust, 0, 1f), (howl, 0, 0.18f)));
    }

    public static float[] Lightning()
    {
        var b = Buf(1.4);
        // One stream feeds both arc and sparks. The arc takes a draw for each sample, so changing
        // its length also moves and re-levels the 18 sparks below.
        var r = new Rng(22);
        // crackling arc: a jittering sawtooth that spits
        var arc = Tone(0.35, t => 90 + r.F() * 900, Wave.Saw, AD(0.002, 0.12));
        Add(b, Edges(HighPass(arc, 600)), 0, 0.5f);
        for (int i = 0; i < 18; i++)
            Add(b, HighPass(Noise(0.02, 200 + (uint)i, Exp(0.004)), 2500), r.F() * 0.3, r.Range(0.3f, 0.8f));
        var rumble = Noise(1.2, 23);
        Svf(rumble, t => 120 + 400 * Math.Exp(-t / 0.2), 0.9, 0);
        Add(b, Shape(rumble, AD(0.02, 0.45)), 0.08, 1.4f);
        return Edges(SoftClip(b, 1.3f), 0.001, 0.05);
    }

    public static float[] Hive()
    {
        var crack = Mix(0.5,
            (Boom(0.0, 24), 0, 0.4f),
            (LowPass(Noise(0.15, 25, Exp(0.03)), 1800), 0, 0.6f));
        // The two hums differ in pitch, in wobble rate (2 and 2.7 Hz) and in start time, so they
        // drift against each other like several insects rather than one.
        var swarm = Buzz(1.0, t => 150 + 40 * Math.Sin(2 * Math.PI * 2 * t), 900, 26, AD(0.05, 0.4));
        var second = Buzz(1.0, t => 205 + 30 * Math.Sin(2 * Math.PI * 2.7 * t), 1200, 27, AD(0.1, 0.35));
        return Mix(1.1, (crack, 0, 0.8f), (swarm, 0.03, 0.7f), (second, 0.08, 0.45f));
    }

    /// <summary>
    /// Pitch slides from about 325 Hz through 260 Hz at 0.35 s to about 195 Hz, fastest in the
    /// middle. Hump(0.7) peaks at that same moment, so the 0.35 has to stay half of the duration.
    /// </summary>
    public static float[] Hornet()
    {
        // a fly-by: pitch rises on approach and drops as it passes
        return Buzz(0.7, t => 260 * (1 + 0.25 * Math.Tanh((0.35 - t) * 8)), 1500, 28, Hump(0.7));
    }

    public static float[] Delivery()
    {
        // The pop glides from 180 to 680 Hz and covers the first note. A5 and the quiet E6 start
        // together at 0.22 s and blend into one brighter note.
        var b = Buf(0.9);
        Add(b, Tone(0.18, t => 180 + 500 * t / 0.18, Wave.Sine, Exp(0.08)), 0, 0.7f);
        Add(b, Marimba(M("E5"), 0.5), 0.12, 0.7f);
        Add(b, Marimba(M("A5"), 0.6), 0.22, 0.8f);
        Add(b, Glock(M("E6"), 0.6), 0.22, 0.3f);
        return Reverb(b, 0.22f);
    }

    public static float[] DeliveryOk() => Mix(0.3,
        (Tone(0.12, t => 350 + 900 * t / 0.12, Wave.Sine, Exp(0.05)), 0, 0.6f),
        (WoodBlock(900, 0.1), 0, 0.5f));

    // ---- vines, leaves, plush ----
    static float[] Rustle(double dur, uint seed, double centre, Func<double, double> env)
    {
        var r = new Rng(seed);
        var b = Noise(dur, seed);
        // rustle is noise broken into tiny crackles
        var grain = new float[b.Length];
        double g = 0;
        // A sample has a 0.4% chance of starting a crackle, about 88 a second. Each then loses
        // 0.4% per sample and halves in roughly 8 ms. The 0.15 added below leaves a faint hiss
        // between crackles.
        for (int i = 0; i < b.Length; i++) { if (r.F() < 0.004) g = r.Range(0.4f, 1f); g *= 0.996; grain[i] = (float)g; }
        for (int i = 0; i < b.Length; i++) b[i] *= grain[i] + 0.15f;
        Svf(b, _ => centre, 0.9, 1);
        return Edges(Shape(b, env));
    }

    public static float[] Belts() => Mix(0.45,
        (Rustle(0.3, 29, 2600, AD(0.01, 0.1)), 0, 0.8f),
        (HighPass(Noise(0.03, 30, Exp(0.006)), 1500), 0.02, 1f),
        (WoodBlock(600, 0.1), 0.02, 0.4f));

    public static float[] BeltsTap() => Rustle(0.16, 31, 3000, AD(0.005, 0.05));

    /// <summary>
    /// The rustle swells for 0.7 s and fades over the last 0.12 s. The 1.0 in the fade must match
    /// the Rustle length, since past it the envelope would turn negative.
    /// </summary>
    public static float[] LeavesIn() => Mix(1.1,
        (Rustle(1.0, 32, 2200, t => Math.Min(1, t / 0.7) * Math.Min(1, (1.0 - t) / 0.12)), 0, 0.8f),
        (Swoosh(0.9, 300, 1800, 1.2, 33), 0.05, 0.5f));

    /// <summary>
    /// The reverse of the arrival: a quick 0.08 s rise, a long decay, and a band that falls from
    /// 1800 to 300 Hz instead of rising.
    /// </summary>
    public static float[] LeavesOut() => Mix(1.1,
        (Rustle(1.0, 34, 2000, t => Math.Min(1, t / 0.08) * Math.Exp(-t / 0.45)), 0, 0.8f),
        (Swoosh(0.9, 1800, 300, 1.2, 35), 0, 0.5f));

    public static float[] IvyDestroyed() => Mix(0.6,
        (Rustle(0.45, 36, 1800, AD(0.01, 0.15)), 0, 0.8f),
        (HighPass(Noise(0.05, 37, Exp(0.01)), 1200), 0.03, 0.9f),
        (HighPass(Noise(0.04, 38, Exp(0.008)), 1800), 0.11, 0.7f));

    public static float[] IvyTap() => Mix(0.2,
        (LowPass(Noise(0.15, 39, AD(0.01, 0.04)), 900), 0, 1f),
        (Tone(0.1, t => 260 - 300 * t, Wave.Sine, Exp(0.03)), 0, 0.4f));

    // ---- boxes, jelly, cookies ----
    public static float[] BoxBroke(int v)
    {
        var r = new Rng(40 + (uint)v);
        var b = Buf(0.7);
        // A higher v raises the kick and the knock and adds splinters, 5 + v of them, so v = 3
        // gives eight.
        Add(b, Kick(0.25, 160 + 20 * v, 60), 0, 0.6f);
        for (int i = 0; i < 5 + v; i++)
        {
            var splinter = Noise(0.06, 300 + (uint)(i + 10 * v), Exp(0.012 + 0.01 * r.F()));
            // The centre is drawn anew for each sample, not once per splinter, which roughens the
            // band. It also uses up the shared stream, so the splinter length affects the timing
            // and loudness that follow.
            Svf(splinter, _ => 700 + 1800 * r.F(), 3, 1);
            Add(b, splinter, 0.01 + r.F() * 0.18, r.Range(0.6f, 1.1f));
        }
        Add(b, WoodBlock(320 + 40 * v, 0.15), 0, 0.6f);
        return Edges(Reverb(b, 0.12f, 0.6, 0.5));
    }

    public static float[] BoxKnock(int hp)
    {
        // a whole crate knocks solid and low; a broken one rattles
        double f = new[] { 0, 520, 430, 340 }[hp];
        var b = Mix(0.25, (WoodBlock(f, 0.16), 0, 1f), (Kick(0.15, 180, 80), 0, 0.3f * hp));
        if (hp == 1) Add(b, BandPass(Noise(0.12, 44, Exp(0.03)), 1600, 3), 0.03, 0.5f);
        return b;
    }

    /// <summary>
    /// A sine glides from one pitch to the other in the first 70% of dur, over wet noise whose band
    /// starts 500 Hz high and settles at 600 * bright.
    /// </summary>
    static float[] Squish(double dur, double from, double to, uint seed, double bright) => Mix(dur,
        (Tone(dur * 0.7, t => from + (to - from) * t / (dur * 0.7), Wave.Sine, Exp(dur * 0.25)), 0, 0.8f),
        (Svf(Noise(dur, seed, AD(0.005, dur * 0.2)), t => 600 * bright + 500 * Math.Exp(-t / 0.05), 2, 1), 0, 0.9f));

    public static float[] JellyDestroyed() => Squish(0.35, 420, 140, 45, 1);
    public static float[] BerryJellyDestroyed() => Mix(0.45,
        (Squish(0.35, 520, 180, 46, 1.4), 0, 1f),
        (Tone(0.08, t => 600 + 1600 * t / 0.08, Wave.Sine, Exp(0.03)), 0.12, 0.5f));

    /// <summary>
    /// The pitch swings by up to 18% sixteen times a second, and the swing dies with a 0.08 s time
    /// constant, so the tone settles like shaken jelly.
    /// </summary>
    static float[] Wobble(double f, double dur) =>
        Edges(Tone(dur, t => f * (1 + 0.18 * Math.Exp(-t / 0.08) * Math.Sin(2 * Math.PI * 16 * t)), Wave.Sine, AD(0.005, dur * 0.3)));

    public static float[] JellyTap() => Wobble(240, 0.3);
    public static float[] BerryJellyTap() => Wobble(330, 0.28);

    static float[] Crunch(double dur, uint seed, int crumbs)
    {
        var r = new Rng(seed);
        var b = Buf(dur);
        for (int i = 0; i < crumbs; i++)
        {
            var c = Noise(0.03, seed * 7 + (uint)i, Exp(0.006));
            Svf(c, _ => 1500 + 2500 * r.F(), 2, 1);
            // Starts stay within dur - 0.05, so a 0.03 s crumb ends before the buffer does. dur
            // must be longer than 0.05 s for that to hold.
            Add(b, c, r.F() * (dur - 0.05), r.Range(0.5f, 1f));
        }
        Add(b, LowPass(Noise(dur, seed + 1, AD(0.005, dur * 0.3)), 800), 0, 0.5f);
        return Edges(b);
    }

    public static float[] CookieDestroyed() => Crunch(0.4, 47, 14);
    public static float[] CookieTap() => Crunch(0.12, 48, 4);

    public static float[] ObjectClick() =>
        Edges(Tone(0.09, t => 500 + 700 * t / 0.09, Wave.Sine, AD(0.003, 0.03)));

    /// <summary>
    /// The overtones at 2.7 and 4.1 are not whole multiples and fade sooner than the base, which
    /// sounds like a struck object rather than a note.
    /// </summary>
    public static float[] PowerupTap() => Mix(0.35,
        (Bar(620, 0.3, [(1, 1, 0.12), (2.7, 0.5, 0.06), (4.1, 0.3, 0.04)]), 0, 0.8f),
        (HighPass(Noise(0.25, 49, AD(0.01, 0.08)), 4000), 0.02, 0.25f));

    // ---- blasts ----
    public static float[] DynamiteExplode() => Boom(0.2, 50);
    public static float[] BombExplode() => Boom(0.45, 51);
    public static float[] DynamitePackExplode()
    {
        var b = Boom(0.7, 52);
        var r = new Rng(53);
        // Three small blasts follow at about 0.08, 0.17 and 0.26 s, each up to 0.03 s late. They
        // are added after the main blast's soft clipping, so they are not squashed with it.
        for (int i = 0; i < 3; i++) Add(b, Boom(0.05, 54 + (uint)i), 0.08 + 0.09 * i + r.F() * 0.03, 0.35f);
        return b;
    }

    public static float[] BarrelExplode()
    {
        var b = Boom(1.0, 57);
        Add(b, BoxBroke(3), 0.03, 0.5f);
        return b;
    }

    // ---- colour bomb ----
    public static float[] Tentacles(int v)
    {
        // Both tones rise to 2.5 times their first pitch, 880 to 2200 Hz unless v is 2. fm is a
        // quieter layer, not a modulator; its 2.01 ratio puts it slightly off the octave.
        double f = v == 2 ? 700 : 880;
        var zap = Tone(0.35, t => f * (1 + 1.5 * t / 0.35) * (1 + 0.05 * Math.Sin(2 * Math.PI * 40 * t)), Wave.Sine, AD(0.01, 0.1));
        var fm = Tone(0.35, t => f * 2.01 * (1 + 1.5 * t / 0.35), Wave.Triangle, AD(0.01, 0.06));
        return Reverb(Mix(0.55, (zap, 0, 0.7f), (fm, 0, 0.25f), (Swoosh(0.3, 2000, 7000, 3, 58 + (uint)v), 0, 0.2f)), 0.25f);
    }

    public static float[] ParrotExplode()
    {
        // The blast's length of 0.6 + 0.3 = 0.9 s sets the length of the whole sound, so the later
        // bells, also 0.9 s long, are cut at its end.
        var b = Boom(0.3, 60);
        foreach (var (n, at) in new[] { ("C6", 0.0), ("E6", 0.03), ("G6", 0.06), ("B6", 0.09), ("D7", 0.12) })
            Add(b, Bell(M(n), 0.9), at, 0.25f);
        return Reverb(b, 0.25f);
    }

    public static float[] Parrot()
    {
        // birth of the colour bomb: a bright bird call over a magic shimmer
        var b = Buf(1.0);
        Add(b, Chirp(1800, 0.12, 0.6, 0.04, 61), 0, 0.6f);
        Add(b, Chirp(2200, 0.1, -0.4, 0.05, 62), 0.14, 0.6f);
        Add(b, Arp(["C6", "G6", "C7"], 0.05, f => Glock(f, 0.5), 0.5, 0.3), 0.2, 0.6f);
        return b;
    }

    public static float[] DynamiteLit() => Mix(0.55,
        (HighPass(Noise(0.5, 63, t => AD(0.02, 0.2)(t) * (0.7 + 0.3 * Math.Sin(2 * Math.PI * 45 * t))), 3500), 0, 0.6f),
        (Tone(0.07, t => 300 + 900 * t / 0.07, Wave.Sine, Exp(0.03)), 0, 0.6f));

    public static float[] BombClank() => Mix(0.6,
        (Bar(300, 0.5, [(1, 1, 0.15), (2.4, 0.6, 0.08), (3.9, 0.4, 0.05), (5.2, 0.2, 0.03)]), 0, 0.8f),
        (HighPass(Noise(0.4, 64, AD(0.05, 0.2)), 3500), 0.1, 0.3f));

    public static float[] PowerChime()
    {
        // The power keeps the rise even to the ear: equal times give equal ratios, from 400 to
        // 2400 Hz over 0.35 s.
        var sweep = Tone(0.35, t => 400 * Math.Pow(6, t / 0.35), Wave.Triangle, AD(0.02, 0.15));
        return Reverb(Mix(0.9, (LowPass(sweep, 3000), 0, 0.5f), (Bell(M("A5"), 0.7), 0.22, 0.5f), (Bell(M("E6"), 0.7), 0.26, 0.4f)), 0.25f);
    }

    /// <summary>
    /// n counts from 1 to 3; other values throw. Each pair is a fifth apart, so the three sounds
    /// differ in height but not in character.
    /// </summary>
    public static float[] Match(int n)
    {
        // three match sounds rotate; they climb a pentatonic step each
        string[][] pairs = [["E5", "B5"], ["G5", "D6"], ["A5", "E6"]];
        var p = pairs[n - 1];
        return Reverb(Mix(0.6,
            (Tone(0.06, t => 300 + 1200 * t / 0.06, Wave.Sine, Exp(0.02)), 0, 0.4f),
            (Marimba(M(p[0]), 0.4), 0.01, 0.6f),
            (Glock(M(p[1]), 0.45), 0.05, 0.45f)), 0.2f);
    }

    public static float[] NewLine() => Mix(0.12,
        (Tone(0.08, t => 900 - 2500 * t, Wave.Sine, Exp(0.018)), 0, 0.6f),
        (LowPass(Noise(0.03, 65, Exp(0.006)), 1500), 0, 0.3f));

    public static float[] Teleport()
    {
        // The 9 Hz swing makes almost three sweeps in 0.3 s while its centre drifts up from 600 to
        // 960 Hz.
        var w = Tone(0.3, t => 600 + 500 * Math.Sin(2 * Math.PI * 9 * t) + 1200 * t, Wave.Sine, Hump(0.3));
        return Reverb(Mix(0.45, (w, 0, 0.6f), (Swoosh(0.3, 1500, 6000, 3, 66), 0, 0.3f)), 0.3f);
    }

    // ---- pets ----
    public static float[] Cat() => Voice(0.7,
        t => 520 + 260 * Math.Sin(Math.PI * Math.Min(1, t / 0.55)) - 120 * t,
        t => 350 + 500 * Math.Sin(Math.PI * Math.Min(1, t / 0.7)),
        t => 2300 - 1100 * t / 0.7,
        ADSR(0.04, 0.1, 0.8, 0.35, 0.1), 0.08, 67);

    public static float[] Dog()
    {
        // Pitch and both formants fall together within each bark. The second bark, at 0.27 s, is
        // slightly higher and quieter and has its own seed, so it is not a plain copy.
        var woof = Voice(0.22, t => 210 - 260 * t, t => 550 - 300 * t, t => 1300 - 600 * t, AD(0.01, 0.07), 0.3, 68);
        return Mix(0.6, (woof, 0, 1f), (Voice(0.22, t => 230 - 260 * t, t => 560 - 300 * t, t => 1350 - 600 * t, AD(0.01, 0.07), 0.3, 69), 0.27, 0.85f));
    }

    /// <summary>
    /// At 0.55 rough, noise outweighs the sawtooth, and a 23 Hz flutter between 0.6 and 1 on top of
    /// the envelope adds the growl.
    /// </summary>
    public static float[] Lion() => Voice(1.3,
        t => 95 + 30 * Math.Sin(Math.PI * Math.Min(1, t / 1.1)),
        t => 380 + 250 * Math.Sin(Math.PI * Math.Min(1, t / 1.3)),
        t => 900 + 300 * Math.Sin(Math.PI * Math.Min(1, t / 1.3)),
        t => ADSR(0.12, 0.2, 0.85, 0.7, 0.2)(t) * (0.8 + 0.2 * Math.Sin(2 * Math.PI * 23 * t)), 0.55, 70);
}
