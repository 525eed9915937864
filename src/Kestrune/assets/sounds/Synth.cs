namespace Kestrune;

/// <summary>
/// Small building blocks for the sounds made in code: seeded noise, oscillators, filters, envelopes,
/// and the finishing steps (peak normalising, seamless loop joins, short fades against clicks).
/// Everything is deterministic, so every run of the game makes the same sounds.
/// </summary>
public static class Synth
{
    public const int Rate = 44100;

    public static int Frames(float seconds) => (int)MathF.Round(seconds * Rate);

    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>White noise in -1..1 from a frame number and a seed, with no state (the same frame gives the same value).</summary>
    public static float Hash(long n, uint seed = 0)
    {
        unchecked
        {
            uint x = (uint)n ^ (uint)(n >> 32) * 0x27D4EB2Fu ^ seed * 0x165667B1u;
            x *= 0x9E3779B1u;
            x ^= x >> 15;
            x *= 0x85EBCA77u;
            x ^= x >> 13;
            x *= 0xC2B2AE3Du;
            x ^= x >> 16;
            return x * (2f / uint.MaxValue) - 1f;
        }
    }

    /// <summary>A seeded white-noise stream.</summary>
    public struct Noise
    {
        private uint state;

        public Noise(uint seed) => state = seed == 0 ? 0x1234567u : seed;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state * (2f / uint.MaxValue) - 1f;
        }
    }

    /// <summary>A one-pole low-pass (cut-off in Hz, may change every sample).</summary>
    public struct LowPass
    {
        private float y;

        public float Process(float x, float cutoff)
        {
            float a = 1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(cutoff, 1f, Rate * 0.45f) / Rate);
            y += a * (x - y);
            return y;
        }
    }

    /// <summary>A two-pole band-pass (constant peak gain), retuned every sample when asked.</summary>
    public struct BandPass
    {
        private float x1, x2, y1, y2;

        public float Process(float x, float centre, float q)
        {
            float w = 2f * MathF.PI * Math.Clamp(centre, 20f, Rate * 0.45f) / Rate;
            float alpha = MathF.Sin(w) / (2f * MathF.Max(q, 0.1f));
            float a0 = 1f + alpha;
            float b0 = alpha / a0, b2 = -alpha / a0;
            float a1 = -2f * MathF.Cos(w) / a0, a2 = (1f - alpha) / a0;
            float y = b0 * x + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            return y;
        }
    }

    /// <summary>Rises from 0 to 1 over <paramref name="attack"/> s, then falls as exp(-t * decay).</summary>
    public static float Percussive(float t, float attack, float decay) =>
        t < 0f ? 0f : t < attack ? t / attack : MathF.Exp(-(t - attack) * decay);

    /// <summary>0 before the start, 1 after the attack, down to 0 over the release at the end.</summary>
    public static float Gate(float t, float length, float attack, float release)
    {
        if (t < 0f || t >= length) return 0f;
        float a = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        float r = release > 0f ? MathF.Min(1f, (length - t) / release) : 1f;
        return a * r;
    }

    /// <summary>A sine whose frequency slides exponentially from <paramref name="from"/> to <paramref name="to"/> (Hz) with rate k.</summary>
    public static float Sweep(float t, float from, float to, float k) =>
        MathF.Sin(2f * MathF.PI * (to * t + (from - to) / k * (1f - MathF.Exp(-k * t))));

    /// <summary>Scales the buffer so its peak is <paramref name="peak"/>.</summary>
    public static float[] Normalise(float[] samples, float peak = 0.9f)
    {
        float max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max > 0f)
        {
            float g = peak / max;
            for (int i = 0; i < samples.Length; i++) samples[i] *= g;
        }
        return samples;
    }

    /// <summary>Short fades at both ends so a one-shot starts and stops without a click.</summary>
    public static float[] Fade(float[] samples, float inSeconds = 0.002f, float outSeconds = 0.02f)
    {
        int fi = Math.Min(samples.Length / 2, Frames(inSeconds)), fo = Math.Min(samples.Length / 2, Frames(outSeconds));
        for (int i = 0; i < fi; i++) samples[i] *= i / (float)fi;
        for (int i = 0; i < fo; i++) samples[samples.Length - 1 - i] *= i / (float)fo;
        return samples;
    }

    /// <summary>
    /// Makes a seamless loop of <paramref name="length"/> frames from a buffer that runs on past it: the
    /// part beyond the end is cross-faded into the start, so the last frame leads into the first.
    /// </summary>
    public static float[] LoopJoin(float[] longer, int length)
    {
        int fade = longer.Length - length;
        if (fade <= 0) return longer;
        var loop = new float[length];
        Array.Copy(longer, loop, length);
        for (int i = 0; i < fade && i < length; i++)
        {
            float w = i / (float)fade;
            loop[i] = longer[i] * w + longer[length + i] * (1f - w);
        }
        return loop;
    }
}
