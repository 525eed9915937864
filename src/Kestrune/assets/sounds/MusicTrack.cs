namespace Kestrune;

/// <summary>The instruments of the music, each a small formula of the time since its note began.</summary>
public enum Instrument
{
    Kick,
    Snare,
    Hat,
    Bass,
    Pad,
    Pluck,
    Bell,
    Lead,
}

/// <summary>One note: a MIDI pitch, its length in sixteenth steps, its loudness 0..1.</summary>
public readonly record struct Note(int Midi, int Steps, float Velocity);

/// <summary>Decides the note a part plays at a step of a bar (false: none).</summary>
public delegate bool NoteRule(int bar, int step, out Note note);

/// <summary>One line of a piece: an instrument, the rule of its notes and its level.</summary>
public sealed record MusicPart(Instrument Instrument, NoteRule Rule, float Gain);

/// <summary>
/// A piece of music rendered from its parts as it plays: time runs in sixteenth steps (sixteen to the
/// bar), each part's rule says which note starts at each step, and the instruments are plain formulas,
/// so any stretch of the piece can be made on its own (the streamed clip asks for blocks in any order).
/// </summary>
public sealed class MusicTrack
{
    private const float Tau = 2f * MathF.PI;
    public const int StepsPerBar = 16;

    private readonly MusicPart[] parts;
    private readonly double stepFrames;
    private readonly int lookBackSteps;

    public MusicTrack(string name, float bpm, int bars, float level, params MusicPart[] parts)
    {
        if (bpm <= 0f || bars <= 0) throw new ArgumentOutOfRangeException(nameof(bars));
        Name = name;
        Bpm = bpm;
        Bars = bars;
        Level = level;
        this.parts = parts;
        stepFrames = 60.0 / bpm / 4.0 * Synth.Rate;
        lookBackSteps = StepsPerBar * 2 + (int)Math.Ceiling(Tail(Instrument.Bell) * Synth.Rate / stepFrames);
        Frames = (int)Math.Round(bars * StepsPerBar * stepFrames);
    }

    public string Name { get; }
    public float Bpm { get; }
    public int Bars { get; }
    public float Level { get; }
    public int Frames { get; }
    public float Length => Frames / (float)Synth.Rate;

    /// <summary>Seconds of one bar.</summary>
    public float BarSeconds => (float)(StepsPerBar * stepFrames / Synth.Rate);

    /// <summary>Fills <paramref name="output"/> (mono) with the piece from frame <paramref name="startFrame"/> on. Allocates nothing.</summary>
    public void Read(int startFrame, Span<float> output)
    {
        output.Clear();
        int n = output.Length;
        long end = startFrame + n;
        int lastStep = (int)Math.Min((long)(end / stepFrames), (long)Bars * StepsPerBar - 1);
        int firstStep = Math.Max(0, (int)(startFrame / stepFrames) - lookBackSteps);
        foreach (var part in parts)
        {
            for (int s = firstStep; s <= lastStep; s++)
            {
                if (!part.Rule(s / StepsPerBar, s % StepsPerBar, out var note) || note.Velocity <= 0f) continue;
                long noteStart = (long)Math.Round(s * stepFrames);
                float dur = (float)(Math.Max(1, note.Steps) * stepFrames / Synth.Rate);
                long noteEnd = noteStart + (long)((dur + Tail(part.Instrument)) * Synth.Rate);
                long from = Math.Max(noteStart, startFrame), to = Math.Min(Math.Min(noteEnd, end), Frames);
                if (from >= to) continue;
                float gain = part.Gain * note.Velocity;
                float f = Synth.Hz(note.Midi);
                for (long fr = from; fr < to; fr++)
                {
                    float tau = (fr - noteStart) / (float)Synth.Rate;
                    output[(int)(fr - startFrame)] += gain * Voice(part.Instrument, f, tau, dur, fr);
                }
            }
        }
        int edge = Synth.Frames(0.02f);
        for (int i = 0; i < n; i++)
        {
            long fr = startFrame + (long)i;
            float x = MathF.Tanh(output[i] * Level);
            if (fr < edge) x *= fr / (float)edge;
            else if (fr > Frames - edge) x *= Math.Max(0, Frames - fr) / (float)edge;
            output[i] = x;
        }
    }

    /// <summary>How long an instrument sounds on after its note's length.</summary>
    private static float Tail(Instrument i) => i switch
    {
        Instrument.Kick => 0.45f,
        Instrument.Snare => 0.3f,
        Instrument.Hat => 0.1f,
        Instrument.Bass => 0.06f,
        Instrument.Pad => 0.7f,
        Instrument.Pluck => 0.8f,
        Instrument.Bell => 1.4f,
        _ => 0.15f,
    };

    private static float Voice(Instrument inst, float f, float t, float dur, long frame)
    {
        switch (inst)
        {
            case Instrument.Kick:
                return Synth.Sweep(t, 150f, 45f, 30f) * MathF.Exp(-t * 9f) + Synth.Hash(frame, 1) * MathF.Exp(-t * 300f) * 0.3f;
            case Instrument.Snare:
                return Synth.Hash(frame, 2) * MathF.Exp(-t * 20f) * 0.7f + MathF.Sin(Tau * 185f * t) * MathF.Exp(-t * 30f) * 0.5f;
            case Instrument.Hat:
                return (Synth.Hash(frame, 3) - Synth.Hash(frame - 1, 3)) * 0.5f * MathF.Exp(-t * 55f);
            case Instrument.Bass:
            {
                float env = MathF.Min(1f, t / 0.005f) * (t < dur ? 1f : MathF.Exp(-(t - dur) * 60f)) * MathF.Exp(-t * 1.5f);
                float ph = Tau * f * t;
                return env * (MathF.Sin(ph) + 0.35f * MathF.Sin(2f * ph) + 0.15f * MathF.Sin(3f * ph));
            }
            case Instrument.Pad:
            {
                float env = MathF.Min(1f, t / 0.25f) * (t < dur ? 1f : MathF.Exp(-(t - dur) * 6f));
                float a = Tau * f * 0.997f * t, b = Tau * f * 1.003f * t;
                return env * 0.5f * (MathF.Sin(a) + MathF.Sin(b) + 0.3f * (MathF.Sin(2f * a) + MathF.Sin(2f * b)) + 0.12f * MathF.Sin(3f * a));
            }
            case Instrument.Pluck:
            {
                float ph = Tau * f * t;
                return MathF.Min(1f, t / 0.002f) * MathF.Exp(-t * 6f) * (MathF.Sin(ph) + 0.25f * MathF.Sin(3f * ph) * MathF.Exp(-t * 10f));
            }
            case Instrument.Bell:
            {
                float ph = Tau * f * t;
                return MathF.Min(1f, t / 0.002f) * MathF.Exp(-t * 3.2f) * MathF.Sin(ph + 1.8f * MathF.Exp(-t * 4f) * MathF.Sin(3.51f * ph));
            }
            default:
            {
                float env = MathF.Min(1f, t / 0.01f) * (t < dur ? 1f : MathF.Exp(-(t - dur) * 30f));
                float ph = Tau * f * t + 0.02f * MathF.Sin(Tau * 5.5f * t) * f / 100f;
                return env * (MathF.Sin(ph) + 0.33f * MathF.Sin(3f * ph) + 0.2f * MathF.Sin(5f * ph));
            }
        }
    }
}
