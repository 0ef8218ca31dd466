using static Mirefold.SoundGen.Dsp;

namespace Mirefold.SoundGen;

/// <summary>The few voices everything is built from.</summary>
static class Inst
{
    /// <summary>Plucked string (Karplus-Strong): soft harp-like notes for the music.</summary>
    public static float[] Pluck(double freq, double dur, uint seed, double bright = 0.5, double decay = 0.996)
    {
        var b = Buf(dur);
        int len = Math.Max(2, (int)Math.Round(Rate / freq));
        var line = new float[len];
        var r = new Rng(seed);
        for (int i = 0; i < len; i++) line[i] = r.Bi();
        // pre-soften the excitation: a duller pick gives a rounder tone
        for (int pass = 0; pass < (int)((1 - bright) * 4); pass++)
            for (int i = 1; i < len; i++) line[i] = 0.5f * (line[i] + line[i - 1]);
        for (int i = 0, p = 0; i < b.Length; i++)
        {
            int q = (p + 1) % len;
            float v = line[p];
            line[p] = (float)(decay * 0.5 * (line[p] + line[q]));
            b[i] = v;
            p = q;
        }
        return Edges(b, 0.001, 0.02);
    }

    /// <summary>Struck bar: a fundamental plus the bright, quickly fading overtones of wood or metal.</summary>
    public static float[] Bar(double freq, double dur, (double ratio, double amp, double decay)[] partials)
    {
        var b = Buf(dur);
        foreach (var (ratio, amp, decay) in partials)
        {
            double f = freq * ratio;
            if (f > Rate * 0.45) continue;
            Add(b, Tone(dur, f, Wave.Sine, AD(0.0015, decay)), 0, (float)amp);
        }
        return Edges(b, 0.001, 0.02);
    }

    public static float[] Marimba(double freq, double dur = 0.9) =>
        Bar(freq, dur, [(1, 1, 0.35), (3.93, 0.28, 0.08), (9.24, 0.08, 0.025)]);

    public static float[] Bell(double freq, double dur = 1.4) =>
        Bar(freq, dur, [(1, 1, 0.6), (2.0, 0.45, 0.4), (2.76, 0.35, 0.25), (4.07, 0.2, 0.15), (5.4, 0.12, 0.08)]);

    public static float[] Glock(double freq, double dur = 0.8) =>
        Bar(freq, dur, [(1, 1, 0.35), (2.76, 0.3, 0.1), (5.4, 0.15, 0.05)]);

    /// <summary>Warm chord pad: detuned triangles behind a gentle low-pass, slow in and out.</summary>
    public static float[] Pad(double[] freqs, double dur, double attack = 0.5, double release = 0.6)
    {
        var b = Buf(dur);
        var env = (Func<double, double>)(t => Math.Min(1, t / attack) * Math.Min(1, Math.Max(0, (dur - t) / release)));
        foreach (var f in freqs)
        {
            Add(b, Tone(dur, f * 0.997, Wave.Triangle, env), 0, 0.5f);
            Add(b, Tone(dur, _ => f * 1.003, Wave.Triangle, env, 0.3), 0, 0.5f);
        }
        return LowPass(b, 1400);
    }

    public static float[] Bass(double freq, double dur)
    {
        var b = Tone(dur, freq, Wave.Sine, ADSR(0.01, 0.15, 0.6, dur * 0.5, 0.12));
        Add(b, Tone(dur, freq * 2, Wave.Sine, Exp(0.08)), 0, 0.25f);
        return Edges(b, 0.002, 0.03);
    }

    public static float[] Kick(double dur = 0.25, double from = 120, double to = 45)
    {
        var b = Tone(dur, t => to + (from - to) * Math.Exp(-t / 0.03), Wave.Sine, Exp(0.08));
        return Edges(b);
    }

    public static float[] Shaker(uint seed, double dur = 0.06) =>
        Edges(HighPass(Noise(dur, seed, AD(0.004, 0.02)), 5000));

    public static float[] WoodBlock(double freq, double dur = 0.12) =>
        Bar(freq, dur, [(1, 1, 0.03), (2.3, 0.4, 0.015)]);

    /// <summary>A little bird call: quick upward or downward sweeps with a warble.</summary>
    public static float[] Chirp(double baseHz, double dur, double sweep, double warble, uint seed)
    {
        var r = new Rng(seed);
        double rate = r.Range(18, 32);
        return Edges(Tone(dur, t => baseHz * (1 + sweep * t / dur) * (1 + warble * Math.Sin(2 * Math.PI * rate * t)),
            Wave.Sine, Hump(dur)));
    }

    /// <summary>Noise rushing through a moving band, the base of every swoosh, gust and rustle.</summary>
    public static float[] Swoosh(double dur, double fromHz, double toHz, double q, uint seed, Func<double, double>? env = null)
    {
        var n = Noise(dur, seed);
        Svf(n, t => fromHz * Math.Pow(toHz / fromHz, t / dur), q, 1);
        return Edges(Shape(n, env ?? Hump(dur)));
    }

    /// <summary>Explosion: a falling roar of noise over a low thump; size 0..1 grows length, depth and debris.</summary>
    public static float[] Boom(double size, uint seed)
    {
        double dur = 0.6 + 1.0 * size;
        var roar = Noise(dur, seed);
        Svf(roar, t => 150 + (2600 + 1800 * size) * Math.Exp(-t / (0.08 + 0.12 * size)), 0.8, 0);
        Shape(roar, AD(0.004, 0.12 + 0.3 * size));
        var b = Buf(dur);
        Add(b, roar, 0, 1.2f);
        Add(b, Kick(dur, 110 - 30 * size, 32), 0, (float)(0.9 + 0.4 * size));
        var r = new Rng(seed + 7);
        int bits = (int)(6 + 24 * size);
        for (int i = 0; i < bits; i++)
        {
            // debris ticks scattered through the tail
            double at = 0.05 + r.F() * dur * 0.6;
            var tick = HighPass(Noise(0.012, seed + 100 + (uint)i, Exp(0.003)), 1500);
            Add(b, tick, at, r.Range(0.1f, 0.35f) * (float)(1 - at / dur));
        }
        return Edges(SoftClip(b, 1.2f), 0.001, 0.05);
    }

    /// <summary>Buzzing wings: a sawtooth hum, beating and wavering.</summary>
    public static float[] Buzz(double dur, Func<double, double> hz, double formant, uint seed, Func<double, double>? env = null)
    {
        var r = new Rng(seed);
        double wob = r.Range(5, 9);
        var b = Tone(dur, t => hz(t) * (1 + 0.03 * Math.Sin(2 * Math.PI * wob * t)), Wave.Saw, env ?? Hump(dur));
        Add(b, Tone(dur, t => hz(t) * 1.012, Wave.Saw, env ?? Hump(dur)), 0, 0.6f);
        Svf(b, _ => formant, 2.2, 1);
        return Edges(b);
    }

    /// <summary>A voice-like sound: a sawtooth with a pitch contour through two moving formants.</summary>
    public static float[] Voice(double dur, Func<double, double> pitch, Func<double, double> f1, Func<double, double> f2,
        Func<double, double> env, double rough, uint seed)
    {
        var r = new Rng(seed);
        var src = Buf(dur);
        double ph = 0;
        for (int i = 0; i < src.Length; i++)
        {
            double t = i / (double)Rate;
            double x = ph - Math.Floor(ph);
            src[i] = (float)((2 * x - 1) * (1 - rough) + r.Bi() * rough);
            ph += pitch(t) * (1 + rough * 0.15 * r.Bi()) / Rate;
        }
        var a = Svf((float[])src.Clone(), f1, 6, 1);
        var b = Svf((float[])src.Clone(), f2, 8, 1);
        var o = Buf(dur);
        Add(o, a, 0, 1); Add(o, b, 0, 0.6f);
        return Edges(Shape(o, env), 0.005, 0.03);
    }
}
