namespace Kestrune;

/// <summary>
/// The rolling loops: the riding rumble, the tyre noise, the amusement cart and the mine-cart ride.
/// Each is made a little longer than its loop and joined end to start, so it repeats without a seam;
/// the pitch the player hears follows the speed (the sound player changes it).
/// </summary>
public static class SoundLoops
{
    private const float Tau = 2f * MathF.PI;
    private const float JoinSeconds = 0.12f;

    /// <summary>Riding: a low road rumble with a faint hum of the hubs.</summary>
    public static float[] Ride()
    {
        const float len = 2f;
        var o = Make(len, 101, (float t, int i, ref State s) =>
        {
            float x = s.Noise.Next();
            float low = s.Low.Process(x, 180f) * 5f;
            float mid = s.Band.Process(x, 520f, 1.2f) * 0.6f;
            return low + mid + MathF.Sin(Tau * 95f * t) * 0.08f;
        });
        return Synth.Normalise(o, 0.8f);
    }

    /// <summary>Tyres rolling: band noise pulsed by the tread, eight pulses a second at normal pitch.</summary>
    public static float[] Wheel()
    {
        const float len = 2f;
        var o = Make(len, 103, (float t, int i, ref State s) =>
        {
            float tread = 0.55f + 0.45f * MathF.Abs(MathF.Sin(MathF.PI * 8f * t));
            return s.Band.Process(s.Noise.Next(), 1500f, 0.7f) * tread + s.Low.Process(s.Noise.Next(), 250f) * 1.5f;
        });
        return Synth.Normalise(o, 0.8f);
    }

    /// <summary>The amusement cart: an electric motor whine over a rattling chassis, a clack every half second. Runs past 14 s.</summary>
    public static float[] Cart()
    {
        const float len = 15.5f;
        var o = Make(len, 107, (float t, int i, ref State s) =>
        {
            float motor = 0f;
            for (int k = 1; k <= 5; k++) motor += MathF.Sin(Tau * 118f * k * t) / k;
            float rattle = s.Band.Process(s.Noise.Next(), 2400f, 2f) * (0.5f + 0.5f * MathF.Sin(Tau * 17f * t));
            float tc = t % 0.5f;
            float clack = (Synth.Sweep(tc, 300f, 120f, 30f) + Synth.Hash(i, 7) * 0.6f) * Synth.Percussive(tc, 0.001f, 40f);
            return motor * 0.25f + rattle * 0.8f + clack * 0.7f + s.Low.Process(s.Noise.Next(), 120f) * 2f;
        });
        return Synth.Normalise(o, 0.8f);
    }

    /// <summary>The mine cart: heavy iron wheels rumbling on rails, a double clack on every rail joint (one a second).</summary>
    public static float[] Torocco()
    {
        const float len = 4f;
        var o = Make(len, 109, (float t, int i, ref State s) =>
        {
            float rumble = s.Low.Process(s.Noise.Next(), 140f) * 6f;
            float screech = s.Band.Process(s.Noise.Next(), 3100f, 6f) * (0.3f + 0.3f * MathF.Sin(Tau * 0.5f * t));
            float tj = t % 1f;
            float clack = 0f;
            foreach (float at in Joint)
            {
                float th = tj - at;
                if (th < 0f) continue;
                clack += (Synth.Sweep(th, 220f, 70f, 25f) + Synth.Hash(i, 13) * 0.5f) * Synth.Percussive(th, 0.001f, 28f);
            }
            return rumble + screech + clack * 0.9f;
        });
        return Synth.Normalise(o, 0.8f);
    }

    private static readonly float[] Joint = { 0f, 0.12f };

    /// <summary>What a loop's sample function keeps from sample to sample.</summary>
    public struct State
    {
        public Synth.Noise Noise;
        public Synth.LowPass Low;
        public Synth.BandPass Band;
    }

    private delegate float SampleFn(float t, int frame, ref State s);

    private static float[] Make(float seconds, uint seed, SampleFn fn)
    {
        int length = Synth.Frames(seconds);
        var longer = new float[length + Synth.Frames(JoinSeconds)];
        var s = new State { Noise = new Synth.Noise(seed) };
        for (int i = 0; i < longer.Length; i++) longer[i] = fn(i / (float)Synth.Rate, i, ref s);
        return Synth.LoopJoin(longer, length);
    }
}
