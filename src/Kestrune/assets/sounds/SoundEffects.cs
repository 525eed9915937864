namespace Kestrune;

/// <summary>
/// The rider's short effects and the screen jingles, made sample by sample: the pop of a take-off, the
/// thud of a landing, tyre skids, grind scrapes on metal, concrete and plastic, a crash, a splash and
/// three small interface sounds.
/// </summary>
public static class SoundEffects
{
    private const float Tau = 2f * MathF.PI;

    /// <summary>Take-off: a low pop of the tyres leaving the ground with a snap of the frame.</summary>
    public static float[] Ollie()
    {
        var o = new float[Synth.Frames(0.35f)];
        var n = new Synth.Noise(11);
        var bp = new Synth.BandPass();
        for (int i = 0; i < o.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float pop = Synth.Sweep(t, 190f, 60f, 28f) * Synth.Percussive(t, 0.002f, 22f);
            float snap = bp.Process(n.Next(), 2600f, 1.2f) * Synth.Percussive(t, 0.001f, 70f);
            float tick = Synth.Hash(i, 3) * Synth.Percussive(t - 0.055f, 0.001f, 90f) * 0.25f;
            o[i] = pop * 0.8f + snap * 1.6f + tick;
        }
        return Synth.Fade(Synth.Normalise(o));
    }

    /// <summary>Landing: a heavy low thud with the rattle of the bike.</summary>
    public static float[] Randing()
    {
        var o = new float[Synth.Frames(0.6f)];
        var n = new Synth.Noise(23);
        var lp = new Synth.LowPass();
        var bp = new Synth.BandPass();
        for (int i = 0; i < o.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float x = n.Next();
            float thud = Synth.Sweep(t, 120f, 45f, 14f) * Synth.Percussive(t, 0.003f, 9f);
            float body = lp.Process(x, 500f) * Synth.Percussive(t, 0.002f, 15f) * 3f;
            float rattle = bp.Process(x, 3200f, 3f) * Synth.Percussive(t - 0.02f, 0.004f, 18f) * (0.6f + 0.4f * MathF.Sin(Tau * 31f * t));
            o[i] = thud + body + rattle * 1.4f;
        }
        return Synth.Fade(Synth.Normalise(o));
    }

    /// <summary>Braking: a tyre skid, rough noise with a thin squeal.</summary>
    public static float[] Brake()
    {
        const float len = 0.9f;
        var o = new float[Synth.Frames(len)];
        var n = new Synth.Noise(37);
        var bp = new Synth.BandPass();
        var grain = new Synth.LowPass();
        float phase = 0f;
        for (int i = 0; i < o.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float x = n.Next();
            float rough = 0.6f + 0.8f * MathF.Abs(grain.Process(n.Next(), 40f)) * 4f;
            float skid = bp.Process(x, 1300f, 1.4f) * rough;
            phase += Tau * (1900f + 35f * MathF.Sin(Tau * 6f * t)) / Synth.Rate;
            float squeal = MathF.Sin(phase) * 0.22f * Synth.Gate(t, len, 0.15f, 0.4f);
            o[i] = (skid + squeal) * Synth.Gate(t, len, 0.03f, 0.45f);
        }
        return Synth.Fade(Synth.Normalise(o));
    }

    /// <summary>Rail grind: a bright metal scrape with ringing partials, after a short clank.</summary>
    public static float[] Rail() => Grind(3.5f, 41, 3600f, 2f, new[] { 1230f, 2710f, 4170f }, 0.35f, 1f);

    /// <summary>Edge grind: a duller, grainier scrape on concrete.</summary>
    public static float[] Edge() => Grind(3.5f, 43, 950f, 1f, new[] { 410f, 780f }, 0.08f, 1.6f);

    /// <summary>Pipe slide: a smooth, even hiss.</summary>
    public static float[] Slide()
    {
        const float len = 3.5f;
        var o = new float[Synth.Frames(len)];
        var n = new Synth.Noise(47);
        var bp = new Synth.BandPass();
        var wobble = new Synth.LowPass();
        for (int i = 0; i < o.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float w = wobble.Process(n.Next(), 3f) * 40f;
            o[i] = bp.Process(n.Next(), 1800f + 300f * w, 0.8f) * (0.8f + 0.2f * MathF.Sin(Tau * 2.3f * t)) * Synth.Gate(t, len, 0.04f, 0.5f);
        }
        return Synth.Fade(Synth.Normalise(o));
    }

    /// <summary>A short scuff: a pipe grind that does not slide, or its end.</summary>
    public static float[] NoSlide()
    {
        var o = new float[Synth.Frames(0.35f)];
        var n = new Synth.Noise(53);
        var bp = new Synth.BandPass();
        for (int i = 0; i < o.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            o[i] = bp.Process(n.Next(), 700f, 1.1f) * Synth.Percussive(t, 0.008f, 12f) + Synth.Sweep(t, 160f, 80f, 20f) * Synth.Percussive(t, 0.002f, 30f) * 0.3f;
        }
        return Synth.Fade(Synth.Normalise(o));
    }

    /// <summary>Jumping off a rail: a metal ting with a click.</summary>
    public static float[] RailTo()
    {
        var o = new float[Synth.Frames(0.5f)];
        float[] partials = { 1650f, 1650f * 2.76f, 1650f * 5.40f };
        float[] decays = { 9f, 14f, 22f };
        float[] gains = { 1f, 0.5f, 0.25f };
        for (int i = 0; i < o.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float s = 0f;
            for (int k = 0; k < partials.Length; k++) s += MathF.Sin(Tau * partials[k] * t) * MathF.Exp(-t * decays[k]) * gains[k];
            o[i] = s * Synth.Percussive(t, 0.001f, 0f) + Synth.Hash(i, 5) * Synth.Percussive(t, 0.0005f, 120f) * 0.6f;
        }
        return Synth.Fade(Synth.Normalise(o));
    }

    /// <summary>A bail: the body and the bike hit the ground a few times, then the frame rattles out.</summary>
    public static float[] Fallover()
    {
        var o = new float[Synth.Frames(1.2f)];
        var n = new Synth.Noise(61);
        var lp = new Synth.LowPass();
        var bp = new Synth.BandPass();
        float[] hits = { 0f, 0.17f, 0.41f };
        float[] weights = { 1f, 0.7f, 0.45f };
        for (int i = 0; i < o.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float x = n.Next();
            float thuds = 0f;
            for (int h = 0; h < hits.Length; h++)
            {
                float th = t - hits[h];
                if (th < 0f) continue;
                thuds += (Synth.Sweep(th, 130f, 50f, 16f) + Synth.Hash(i, (uint)h + 9) * 0.5f) * Synth.Percussive(th, 0.003f, 13f) * weights[h];
            }
            float body = lp.Process(x, 700f) * Synth.Percussive(t, 0.004f, 6f) * 2f;
            float rattle = bp.Process(x, 4200f, 2.5f) * MathF.Max(0f, MathF.Sin(Tau * 23f * t)) * Synth.Percussive(t - 0.05f, 0.01f, 3.2f) * 1.5f;
            o[i] = thuds + body + rattle;
        }
        return Synth.Fade(Synth.Normalise(o), 0.002f, 0.08f);
    }

    /// <summary>Falling into the sea: a splash whose noise falls in pitch, with a few bubbles after it.</summary>
    public static float[] Splash()
    {
        const float len = 1.3f;
        var o = new float[Synth.Frames(len)];
        var n = new Synth.Noise(71);
        var bp = new Synth.BandPass();
        float[] bubbleAt = { 0.32f, 0.47f, 0.58f, 0.74f, 0.9f };
        for (int i = 0; i < o.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float centre = 700f + 2400f * MathF.Exp(-t * 4f);
            float wash = bp.Process(n.Next(), centre, 0.9f) * Synth.Percussive(t, 0.015f, 3.2f) * 1.5f;
            float bubbles = 0f;
            for (int b = 0; b < bubbleAt.Length; b++)
            {
                float tb = t - bubbleAt[b];
                if (tb < 0f || tb > 0.08f) continue;
                bubbles += MathF.Sin(Tau * (450f + b * 70f) * tb * (1f + tb * 12f)) * Synth.Percussive(tb, 0.003f, 45f) * 0.35f;
            }
            o[i] = wash + bubbles;
        }
        return Synth.Fade(Synth.Normalise(o), 0.002f, 0.1f);
    }

    /// <summary>A small bright click-chime.</summary>
    public static float[] SeChi()
    {
        var o = new float[Synth.Frames(0.12f)];
        for (int i = 0; i < o.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            o[i] = (MathF.Sin(Tau * 2600f * t) + 0.5f * MathF.Sin(Tau * 3900f * t)) * Synth.Percussive(t, 0.001f, 40f);
        }
        return Synth.Fade(Synth.Normalise(o, 0.8f));
    }

    /// <summary>A swoosh: noise whose band rises and fades.</summary>
    public static float[] SeShu()
    {
        const float len = 0.45f;
        var o = new float[Synth.Frames(len)];
        var n = new Synth.Noise(83);
        var bp = new Synth.BandPass();
        for (int i = 0; i < o.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float u = t / len;
            o[i] = bp.Process(n.Next(), 600f + 2600f * u * u, 1.5f) * MathF.Sin(MathF.PI * u);
        }
        return Synth.Fade(Synth.Normalise(o, 0.8f));
    }

    /// <summary>A coin: two quick bell tones, the second higher and ringing out.</summary>
    public static float[] SeCoin()
    {
        var o = new float[Synth.Frames(0.55f)];
        for (int i = 0; i < o.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float f = t < 0.08f ? 988f : 1319f;
            float tn = t < 0.08f ? t : t - 0.08f;
            float env = t < 0.08f ? Synth.Percussive(tn, 0.002f, 4f) : Synth.Percussive(tn, 0.002f, 7f);
            o[i] = (MathF.Sin(Tau * f * tn) + 0.3f * MathF.Sin(Tau * 3f * f * tn) * MathF.Exp(-tn * 20f)) * env;
        }
        return Synth.Fade(Synth.Normalise(o, 0.8f));
    }

    /// <summary>A grind: a clank at the start, then band noise roughened by a grain, with metal partials ringing in it.</summary>
    private static float[] Grind(float len, uint seed, float centre, float q, float[] partials, float partialGain, float grainDepth)
    {
        var o = new float[Synth.Frames(len)];
        var n = new Synth.Noise(seed);
        var bp = new Synth.BandPass();
        var grain = new Synth.LowPass();
        var drift = new Synth.LowPass();
        for (int i = 0; i < o.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float g = grain.Process(n.Next(), 35f) * 6f;
            float rough = 1f + grainDepth * MathF.Abs(g);
            float d = drift.Process(n.Next(), 1.5f) * 30f;
            float s = bp.Process(n.Next(), centre * (1f + 0.1f * d), q) * rough;
            for (int k = 0; k < partials.Length; k++)
                s += MathF.Sin(Tau * partials[k] * t) * partialGain / (k + 1) * (0.6f + 0.4f * MathF.Sin(Tau * (0.7f + k * 0.45f) * t));
            float clank = Synth.Hash(i, seed) * Synth.Percussive(t, 0.001f, 35f) * 1.2f;
            o[i] = s * Synth.Gate(t, len, 0.01f, 0.45f) + clank;
        }
        return Synth.Fade(Synth.Normalise(o));
    }
}
