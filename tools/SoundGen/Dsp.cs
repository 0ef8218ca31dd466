namespace Mirefold.SoundGen;

/// <summary>Seeded xorshift: the same seed gives the same noise on every run.</summary>
sealed class Rng(uint seed)
{
    uint s = seed == 0 ? 0x9E3779B9u : seed;
    public uint Next() { s ^= s << 13; s ^= s >> 17; s ^= s << 5; return s; }
    public float F() => (Next() >> 8) / 16777216f;
    public float Bi() => F() * 2 - 1;
    public float Range(float a, float b) => a + (b - a) * F();
}

enum Wave { Sine, Triangle, Square, Saw }

/// <summary>Small synthesis kit: oscillators, envelopes, filters, a room reverb and mixing, all on float buffers.</summary>
static class Dsp
{
    public const int Rate = 22050;

    public static int N(double seconds) => (int)Math.Round(seconds * Rate);
    public static float[] Buf(double seconds) => new float[N(seconds)];
    public static double Hz(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    static readonly string[] Names = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];

    /// <summary>"C4" = 60, "F#3" = 54.</summary>
    public static int Note(string name)
    {
        string pitch = name[..^1];
        int octave = name[^1] - '0';
        int idx = pitch.Length == 2 && pitch[1] == 'b' ? Array.IndexOf(Names, pitch[..1]) - 1 : Array.IndexOf(Names, pitch);
        if (idx < -1 || (idx == -1 && pitch != "Cb")) throw new ArgumentException("bad note " + name);
        return 12 * (octave + 1) + idx;
    }

    static double Osc(Wave w, double ph)
    {
        double x = ph - Math.Floor(ph);
        return w switch
        {
            Wave.Sine => Math.Sin(2 * Math.PI * x),
            Wave.Triangle => 1 - 4 * Math.Abs(x - 0.5),
            Wave.Square => x < 0.5 ? 1 : -1,
            _ => 2 * x - 1,
        };
    }

    /// <summary>An oscillator whose pitch and loudness are functions of time in seconds.</summary>
    public static float[] Tone(double dur, Func<double, double> freq, Wave wave, Func<double, double> env, double phase = 0)
    {
        var b = Buf(dur);
        double ph = phase;
        for (int i = 0; i < b.Length; i++)
        {
            double t = i / (double)Rate;
            b[i] = (float)(Osc(wave, ph) * env(t));
            ph += freq(t) / Rate;
        }
        return b;
    }

    public static float[] Tone(double dur, double freq, Wave wave, Func<double, double> env) => Tone(dur, _ => freq, wave, env);

    public static float[] Noise(double dur, uint seed, Func<double, double>? env = null)
    {
        var b = Buf(dur);
        var r = new Rng(seed);
        for (int i = 0; i < b.Length; i++) b[i] = r.Bi() * (float)(env?.Invoke(i / (double)Rate) ?? 1);
        return b;
    }

    // ---- envelopes ----
    public static Func<double, double> Exp(double decay) => t => Math.Exp(-t / decay);
    public static Func<double, double> AD(double attack, double decay) => t => t < attack ? t / attack : Math.Exp(-(t - attack) / decay);
    public static Func<double, double> Hump(double dur) => t => t >= dur ? 0 : Math.Pow(Math.Sin(Math.PI * t / dur), 2);
    public static Func<double, double> ADSR(double a, double d, double s, double hold, double r) => t =>
        t < a ? t / a : t < a + d ? 1 - (1 - s) * (t - a) / d : t < a + d + hold ? s : s * Math.Exp(-(t - a - d - hold) / r);

    // ---- filters (in place, return the buffer for chaining) ----
    public static float[] LowPass(float[] b, double cutoff)
    {
        double a = 1 - Math.Exp(-2 * Math.PI * cutoff / Rate), y = 0;
        for (int i = 0; i < b.Length; i++) { y += a * (b[i] - y); b[i] = (float)y; }
        return b;
    }

    public static float[] HighPass(float[] b, double cutoff)
    {
        double a = 1 - Math.Exp(-2 * Math.PI * cutoff / Rate), y = 0;
        for (int i = 0; i < b.Length; i++) { y += a * (b[i] - y); b[i] -= (float)y; }
        return b;
    }

    /// <summary>State-variable filter with a moving centre; mode 0 low-pass, 1 band-pass, 2 high-pass.</summary>
    public static float[] Svf(float[] b, Func<double, double> freq, double q, int mode = 1)
    {
        double low = 0, band = 0, damp = 1 / q;
        for (int i = 0; i < b.Length; i++)
        {
            double f = 2 * Math.Sin(Math.PI * Math.Min(freq(i / (double)Rate), Rate * 0.22) / Rate);
            // two passes per sample keep the filter stable near the top of the range
            for (int k = 0; k < 2; k++)
            {
                low += f * 0.5 * band;
                double high = b[i] - low - damp * band;
                band += f * 0.5 * high;
                if (k == 1) b[i] = (float)(mode == 0 ? low : mode == 1 ? band : high);
            }
        }
        return b;
    }

    public static float[] BandPass(float[] b, double freq, double q) => Svf(b, _ => freq, q, 1);

    // ---- mixing ----
    public static float[] Add(float[] dst, float[] src, double at = 0, float gain = 1)
    {
        int o = N(at);
        for (int i = 0; i < src.Length && o + i < dst.Length; i++) if (o + i >= 0) dst[o + i] += src[i] * gain;
        return dst;
    }

    /// <summary>Adds into a loop: whatever runs past the end comes back in at the start.</summary>
    public static void AddWrap(float[] loop, float[] src, double at, float gain = 1)
    {
        int o = N(at);
        for (int i = 0; i < src.Length; i++) loop[((o + i) % loop.Length + loop.Length) % loop.Length] += src[i] * gain;
    }

    public static float[] Gain(float[] b, float g) { for (int i = 0; i < b.Length; i++) b[i] *= g; return b; }

    public static float[] Shape(float[] b, Func<double, double> env)
    {
        for (int i = 0; i < b.Length; i++) b[i] *= (float)env(i / (double)Rate);
        return b;
    }

    public static float[] Normalize(float[] b, float peak)
    {
        float m = 0;
        foreach (var v in b) m = Math.Max(m, Math.Abs(v));
        return m > 0 ? Gain(b, peak / m) : b;
    }

    public static float[] SoftClip(float[] b, float drive = 1)
    {
        for (int i = 0; i < b.Length; i++) b[i] = (float)Math.Tanh(b[i] * drive);
        return b;
    }

    /// <summary>Short fades at both ends so no one-shot starts or stops with a click.</summary>
    public static float[] Edges(float[] b, double fadeIn = 0.002, double fadeOut = 0.01)
    {
        int a = Math.Min(N(fadeIn), b.Length), r = Math.Min(N(fadeOut), b.Length);
        for (int i = 0; i < a; i++) b[i] *= i / (float)a;
        for (int i = 0; i < r; i++) b[b.Length - 1 - i] *= i / (float)r;
        return b;
    }

    /// <summary>Small room reverb (parallel combs into allpasses); mix is the wet share.</summary>
    public static float[] Reverb(float[] dry, float mix, double size = 1, double tail = 1.2)
    {
        int[] combs = [557, 593, 641, 677, 719, 761];
        int[] alls = [113, 171, 83];
        var wet = new float[dry.Length];
        foreach (var len0 in combs)
        {
            int len = Math.Max(8, (int)(len0 * size));
            var line = new float[len];
            double fb = Math.Pow(0.001, len / (tail * Rate)), damp = 0.3, store = 0;
            for (int i = 0, p = 0; i < dry.Length; i++, p = (p + 1) % len)
            {
                double o = line[p];
                store = o * (1 - damp) + store * damp;
                line[p] = (float)(dry[i] + store * fb);
                wet[i] += (float)o;
            }
        }
        foreach (var len0 in alls)
        {
            int len = Math.Max(4, (int)(len0 * size));
            var line = new float[len];
            for (int i = 0, p = 0; i < wet.Length; i++, p = (p + 1) % len)
            {
                float o = line[p];
                line[p] = wet[i] + o * 0.5f;
                wet[i] = o - wet[i] * 0.5f;
            }
        }
        var outb = new float[dry.Length];
        for (int i = 0; i < dry.Length; i++) outb[i] = dry[i] * (1 - mix) + wet[i] * mix * 0.18f;
        return outb;
    }

    /// <summary>
    /// Runs a time-invariant effect on a loop so it stays seamless: the effect sees the loop twice in a row
    /// and the second pass, which already carries the tail of the first, is kept.
    /// </summary>
    public static float[] Circular(float[] loop, Func<float[], float[]> effect)
    {
        var twice = new float[loop.Length * 2];
        Array.Copy(loop, twice, loop.Length);
        Array.Copy(loop, 0, twice, loop.Length, loop.Length);
        var done = effect(twice);
        var result = new float[loop.Length];
        Array.Copy(done, loop.Length, result, 0, loop.Length);
        return result;
    }

    /// <summary>Noise that repeats exactly every loop, already filtered, so beds of wind or water loop cleanly.</summary>
    public static float[] LoopNoise(int length, uint seed, Func<float[], float[]> filter)
    {
        var r = new Rng(seed);
        var n = new float[length];
        for (int i = 0; i < length; i++) n[i] = r.Bi();
        return Circular(n, filter);
    }
}
