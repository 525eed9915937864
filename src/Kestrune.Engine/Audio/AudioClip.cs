namespace Kestrune.Engine;

/// <summary>
/// A sound: samples made in code (interleaved when stereo, -1..1), or a long piece streamed from a
/// generator as it plays (music), so it never has to sit in memory whole.
/// </summary>
public sealed class AudioClip
{
    public delegate void SampleReader(int startFrame, Span<float> interleaved);

    private readonly float[]? _samples;
    private readonly SampleReader? _reader;
    // The streamed clip keeps two blocks of frames at a time, so reading across a block edge
    // (interpolation, the two channels) does not ask for the same block over and over.
    private readonly float[][] _blocks = [[], []];
    private readonly int[] _blockStarts = [-1, -1];
    private int _lastFilled;
    private const int BlockFrames = 4096;

    private AudioClip(string name, int frames, int channels, int frequency, float[]? samples, SampleReader? reader)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "clips are mono or stereo");
        if (frequency is < 1000 or > 192000) throw new ArgumentOutOfRangeException(nameof(frequency));
        Name = name;
        Frames = Math.Max(0, frames);
        Channels = channels;
        Frequency = frequency;
        _samples = samples;
        _reader = reader;
    }

    public string Name { get; }
    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Frames { get; }
    public int Channels { get; }
    public int Frequency { get; }
    public float Length => (float)Frames / Frequency;
    public bool IsStreamed => _reader != null;

    /// <summary>A clip over samples in memory (interleaved for stereo); the array is copied.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int channels = 1, int frequency = 44100)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "clips are mono or stereo");
        return new AudioClip(name, samples.Length / channels, channels, frequency, samples.ToArray(), null);
    }

    /// <summary>A clip whose samples are asked for block by block while it plays (music).</summary>
    public static AudioClip CreateStream(string name, int frames, int channels, int frequency, SampleReader reader) =>
        new(name, frames, channels, frequency, null, reader ?? throw new ArgumentNullException(nameof(reader)));

    /// <summary>Channel <paramref name="channel"/> of frame <paramref name="frame"/> (0 outside the clip).</summary>
    internal float Sample(int frame, int channel)
    {
        if ((uint)frame >= (uint)Frames) return 0f;
        if (_samples != null) return _samples[frame * Channels + channel];
        int start = frame / BlockFrames * BlockFrames;
        int slot = _blockStarts[0] == start ? 0 : _blockStarts[1] == start ? 1 : -1;
        if (slot < 0)
        {
            slot = 1 - _lastFilled;
            int n = Math.Min(BlockFrames, Frames - start);
            if (_blocks[slot].Length < BlockFrames * Channels) _blocks[slot] = new float[BlockFrames * Channels];
            var span = _blocks[slot].AsSpan(0, n * Channels);
            span.Clear();
            try
            {
                _reader!(start, span);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
            _blockStarts[slot] = start;
            _lastFilled = slot;
        }
        return _blocks[slot][(frame - start) * Channels + channel];
    }
}
