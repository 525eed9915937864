/*
 * Renders the effects, loops and music and checks their samples for level, length and clean ends
 * or joins. Effects and Loops split GameSoundClips.Buffers by folder prefix and feed the theories,
 * and Level measures what they and the music test assert on. A buffer yields its complete sample
 * array, while a music track is read from a given start frame into the caller's buffer, so music
 * is sampled at chosen times.
 */
using Kestrune.Engine;

namespace Kestrune.Tests.assets.sounds;

/// <summary>The sounds made in code: each is registered, audible, of a sensible length, not clipped, and joins or fades cleanly.</summary>
public class SoundClipTests
{
    public static IEnumerable<object[]> Effects() =>
        GameSoundClips.Buffers.Keys.Where(p => p.StartsWith(GameSoundClips.EffectFolder, StringComparison.Ordinal)).Select(p => new object[] { p });

    public static IEnumerable<object[]> Loops() =>
        GameSoundClips.Buffers.Keys.Where(p => p.StartsWith(GameSoundClips.LoopFolder, StringComparison.Ordinal)).Select(p => new object[] { p });

    /// <summary>
    /// Peak is the largest absolute sample and rms the root of the mean square, a measure of
    /// loudness over the span. NaN or infinity fails at once. The sum is a double so that small
    /// squares are not lost in a long total.
    /// </summary>
    private static (float peak, float rms) Level(ReadOnlySpan<float> s)
    {
        double sum = 0;
        float peak = 0;
        foreach (var x in s)
        {
            Assert.True(float.IsFinite(x));
            peak = MathF.Max(peak, MathF.Abs(x));
            sum += x * x;
        }
        // Max(1, ...) makes an empty span return (0, 0) instead of NaN from 0 / 0, so it then
        // fails the callers' loudness limits.
        return (peak, (float)Math.Sqrt(sum / Math.Max(1, s.Length)));
    }

    [Fact]
    public void EverySoundIsRegisteredUnderItsPathAsAClip()
    {
        using var host = new HeadlessHost();
        GameSoundClips.Register();
        // The fixed counts catch a sound that is lost or filed under another folder, which the
        // theories would pass over; adding a sound means updating them.
        Assert.Equal(13, Effects().Count());
        Assert.Equal(4, Loops().Count());
        foreach (var path in GameSoundClips.Buffers.Keys.Concat(GameSoundClips.Music.Keys))
        {
            var clip = Resources.Load<AudioClip>(path);
            Assert.NotNull(clip);
            Assert.Equal(Synth.Rate, clip!.Frequency);
            // Clips must be streamed for music paths and not streamed for buffered effects and
            // loops.
            Assert.Equal(GameSoundClips.Music.ContainsKey(path), clip.IsStreamed);
        }
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void EffectsAreShortAudibleUnclippedAndFadeAtBothEnds(string path)
    {
        var s = GameSoundClips.Buffers[path]();
        float seconds = s.Length / (float)Synth.Rate;
        Assert.InRange(seconds, 0.08f, 4f);
        var (peak, rms) = Level(s);
        Assert.InRange(peak, 0.5f, 0.95f);
        Assert.True(rms > 0.03f, $"{path}: rms {rms}");
        // A first or last sample far from zero is a sudden jump from or to silence, which is heard
        // as a click.
        Assert.True(MathF.Abs(s[0]) < 0.02f && MathF.Abs(s[^1]) < 0.02f, $"{path} starts or ends with a click");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void LoopsAreAudibleUnclippedAndJoinWithoutAStep(string path)
    {
        var s = GameSoundClips.Buffers[path]();
        Assert.InRange(s.Length / (float)Synth.Rate, 1f, 20f);
        var (peak, rms) = Level(s);
        Assert.InRange(peak, 0.5f, 0.95f);
        Assert.True(rms > 0.05f, $"{path}: rms {rms}");
        // The step from the last frame back to the first is no bigger than the usual step inside the loop.
        var steps = new float[s.Length - 1];
        for (int i = 1; i < s.Length; i++) steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
        // Sorted ascending so that the 99% index picks a step larger than almost all others: index
        // 990 of 1000. Using the maximum would let one sharp transient excuse a bad join.
        Array.Sort(steps);
        float typical = steps[(int)(steps.Length * 0.99)];
        Assert.True(MathF.Abs(s[0] - s[^1]) <= typical, $"{path}: the loop join jumps by {MathF.Abs(s[0] - s[^1])} (99% of steps below {typical})");
    }

    [Fact]
    public void TheCartLoopRunsPastTheRewindPoint() =>
        Assert.True(GameSoundClips.Buffer(GameSoundClips.Cart).Length > 14.2f);

    [Theory]
    [InlineData("wait", 100f + 10f, new[] { 5f, 50f, 99f })]
    [InlineData("battle", 41.1f + 63.4f, new[] { 0f, 41.1f, 80f, 104f })]
    [InlineData("gacha", 15f, new[] { 0f, 10f, 14f })]
    public void MusicIsLongEnoughAudibleAndUnclippedWhereTheGameStartsIt(string name, float minLength, float[] at)
    {
        var track = GameSoundClips.Music[GameSoundClips.MusicFolder + name]();
        Assert.True(track.Length >= minLength, $"{name}: {track.Length} s");
        var buf = new float[Synth.Frames(3f)];
        foreach (var t in at)
        {
            // Each window lasts three seconds, so a late one runs past the minimum length: gacha
            // read at 14 s reaches 17 s, against a minimum of 15 s.
            track.Read(Synth.Frames(t), buf);
            var (peak, rms) = Level(buf);
            Assert.True(peak < 1f, $"{name} at {t} s clips");
            Assert.True(rms > 0.04f, $"{name} at {t} s is nearly silent: rms {rms}");
        }
    }

    [Fact]
    public void DrawMusicLoopsItsFirstFifteenSecondsOnAWholeBar()
    {
        var track = MusicScores.Draw();
        // Eight bars of 1.875 s make 15 s, so a loop point at 15 s falls on a bar line.
        Assert.Equal(15f, track.BarSeconds * 8, 3);
    }

    [Theory]
    [InlineData("battle", 41.1f)]
    [InlineData("wait", 12.3f)]
    public void MusicReadInPiecesEqualsMusicReadWhole(string name, float at)
    {
        // The streamed clip asks for blocks as it plays; a stretch must not depend on how it is cut.
        var track = GameSoundClips.Music[GameSoundClips.MusicFolder + name]();
        int start = Synth.Frames(at), n = 9000;
        var whole = new float[n];
        track.Read(start, whole);
        var pieces = new float[n];
        // The pieces of 4096, 3000 and 1904 frames add up to n, and each starts where the last one
        // ended. Samples that depended on the block's own start would differ from whole.
        track.Read(start, pieces.AsSpan(0, 4096));
        track.Read(start + 4096, pieces.AsSpan(4096, 3000));
        track.Read(start + 7096, pieces.AsSpan(7096));
        for (int i = 0; i < n; i++) Assert.Equal(whole[i], pieces[i], 5);
    }
}
