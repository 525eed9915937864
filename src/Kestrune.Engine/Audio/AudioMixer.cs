namespace Kestrune.Engine;

/// <summary>
/// Mixes every playing voice into stereo output. The window's audio device pulls from it; without a
/// device (the headless host, or a machine with no sound card) it still runs for the frame's time so
/// that positions, ends of clips and is-playing behave the same, and the result is thrown away.
/// </summary>
internal static class AudioMixer
{
    public const int OutputRate = 44100;

    internal sealed class Voice
    {
        public AudioClip? Clip;
        public double Position; // in clip frames
        public float Volume = 1f, Pitch = 1f;
        public bool Loop, Playing, Paused;
        public bool OneShot;
    }

    private static readonly List<Voice> s_voices = [];
    private static World? s_world;

    /// <summary>Master volume, 0..1.</summary>
    public static float MasterVolume { get; set; } = 1f;

    public static void Add(Voice v)
    {
        Check();
        if (!s_voices.Contains(v)) s_voices.Add(v);
    }

    public static void Remove(Voice v)
    {
        Check();
        s_voices.Remove(v);
    }

    public static int VoiceCount
    {
        get
        {
            Check();
            return s_voices.Count;
        }
    }

    /// <summary>
    /// Whether voice <paramref name="vi"/> moves on now: playing, unpaused, with a clip that has frames.
    /// A one-shot that has nothing to play is dropped here (the walk runs from the end, so removing is safe).
    /// </summary>
    private static bool Sounding(int vi, out Voice v, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out AudioClip? clip)
    {
        v = s_voices[vi];
        clip = v.Clip;
        if (clip == null || !v.Playing || clip.Frames == 0)
        {
            if (v.OneShot || clip == null) v.Playing = false;
            if (v.OneShot) s_voices.RemoveAt(vi);
            return false;
        }
        return !v.Paused;
    }

    private static void Check()
    {
        if (ReferenceEquals(s_world, World.Current)) return;
        s_world = World.Current;
        s_voices.Clear();
    }

    /// <summary>
    /// Advances every voice by <paramref name="frames"/> output frames without producing sound. Nothing
    /// is heard, so no sample is read: each voice's position moves on as mixing would move it.
    /// </summary>
    public static void Advance(int frames)
    {
        if (frames <= 0) return;
        Check();
        for (int vi = s_voices.Count - 1; vi >= 0; vi--)
        {
            if (!Sounding(vi, out var v, out var clip)) continue;
            double step = Math.Max(0.01, v.Pitch) * clip.Frequency / OutputRate;
            // Mixing checks the position before each output frame: the last check sees this one.
            double last = v.Position + (frames - 1) * step;
            if (last >= clip.Frames)
            {
                if (!v.Loop)
                {
                    v.Playing = false;
                    v.Position = 0;
                    if (v.OneShot) s_voices.RemoveAt(vi);
                    continue;
                }
                last %= clip.Frames;
            }
            v.Position = last + step;
        }
    }

    /// <summary>Fills interleaved stereo output and advances the voices.</summary>
    public static void Mix(Span<float> stereo)
    {
        Check();
        stereo.Clear();
        int frames = stereo.Length / 2;
        float master = Math.Clamp(MasterVolume, 0f, 1f);
        for (int vi = s_voices.Count - 1; vi >= 0; vi--)
        {
            if (!Sounding(vi, out var v, out var clip)) continue;
            double step = Math.Max(0.01, v.Pitch) * clip.Frequency / OutputRate;
            float gain = v.Volume * master;
            bool stereoClip = clip.Channels == 2;
            double pos = v.Position;
            for (int f = 0; f < frames; f++)
            {
                if (pos >= clip.Frames)
                {
                    if (v.Loop) pos %= clip.Frames;
                    else
                    {
                        v.Playing = false;
                        break;
                    }
                }
                int i0 = (int)pos;
                float t = (float)(pos - i0);
                int i1 = i0 + 1 < clip.Frames ? i0 + 1 : (v.Loop ? 0 : i0);
                float l = clip.Sample(i0, 0) + (clip.Sample(i1, 0) - clip.Sample(i0, 0)) * t;
                float r = stereoClip ? clip.Sample(i0, 1) + (clip.Sample(i1, 1) - clip.Sample(i0, 1)) * t : l;
                stereo[f * 2] += l * gain;
                stereo[f * 2 + 1] += r * gain;
                pos += step;
            }
            v.Position = v.Playing ? pos : 0;
            if (!v.Playing && v.OneShot) s_voices.RemoveAt(vi);
        }
        for (int i = 0; i < stereo.Length; i++) stereo[i] = Math.Clamp(stereo[i], -1f, 1f);
    }

    internal static void ResetForTests()
    {
        s_voices.Clear();
        s_world = World.Current;
        MasterVolume = 1f;
    }
}
