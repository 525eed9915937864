using Kestrune.Engine;

namespace Kestrune.Engine.Tests;

public class AudioSourceTests
{
    private static AudioClip Tone(float seconds, int rate = 22050) =>
        AudioClip.Create("tone", Enumerable.Range(0, (int)(seconds * rate)).Select(i => MathF.Sin(i * 0.1f) * 0.5f).ToArray(), 1, rate);

    [Fact]
    public void PlaysForTheClipsLengthThenStopsWithoutADevice()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var src = new GameObject("s").AddComponent<AudioSource>();
        src.Clip = Tone(0.5f);
        Assert.False(src.IsPlaying);
        src.Play();
        Assert.True(src.IsPlaying);
        host.Step(4);
        Assert.InRange(src.Time, 0.15f, 0.25f);
        Assert.True(src.IsPlaying);
        host.Step(8);
        Assert.False(src.IsPlaying);
        Assert.Equal(0, src.Time);
    }

    [Fact]
    public void LoopWrapsPitchSpeedsUpAndSeekMoves()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var src = new GameObject("s").AddComponent<AudioSource>();
        src.Clip = Tone(1f);
        src.Loop = true;
        src.Pitch = 2f;
        src.Play();
        host.Step(14); // 0.7 s at double speed = 1.4 s of clip, wrapped
        Assert.True(src.IsPlaying);
        Assert.InRange(src.Time, 0.3f, 0.5f);
        src.Time = 0.9f;
        Assert.Equal(0.9f, src.Time, 3);
        src.Time = 50;
        Assert.True(src.Time < 1f);
        src.Stop();
        Assert.False(src.IsPlaying);
        Assert.Equal(0, src.Time);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void VolumeIsClamped(float set, float expected)
    {
        using var host = new HeadlessHost();
        var src = new GameObject("s").AddComponent<AudioSource>();
        src.Volume = set;
        Assert.Equal(expected, src.Volume);
    }

    [Fact]
    public void MixerAddsVoicesAtTheirVolumesAndStreamsAskForBlocks()
    {
        using var host = new HeadlessHost();
        var asked = new List<int>();
        var stream = AudioClip.CreateStream("music", 44100 * 60, 2, 44100, (start, buf) =>
        {
            asked.Add(start);
            buf.Fill(0.5f);
        });
        var src = new GameObject("m").AddComponent<AudioSource>();
        src.Clip = stream;
        src.Volume = 0.5f;
        src.Play();
        var outBuf = new float[512];
        AudioMixer.Mix(outBuf);
        Assert.All(outBuf, v => Assert.Equal(0.25f, v, 4));
        Assert.Equal([0], asked);
        src.Time = 30;
        AudioMixer.Mix(outBuf);
        // 30 s lies just before a block edge: the block before it and the one after, each asked once.
        int block = 30 * 44100 / 4096 * 4096;
        Assert.Equal([0, block, block + 4096], asked);

        src.Mute = true;
        AudioMixer.Mix(outBuf);
        Assert.All(outBuf, v => Assert.Equal(0f, v));
    }

    [Fact]
    public void OneShotsPlayOnceAndADisabledSourceFallsSilent()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var src = new GameObject("s").AddComponent<AudioSource>();
        int before = AudioMixer.VoiceCount;
        src.PlayOneShot(Tone(0.1f));
        Assert.Equal(before + 1, AudioMixer.VoiceCount);
        host.Step(4);
        Assert.Equal(before, AudioMixer.VoiceCount);

        src.Clip = Tone(1);
        src.Play();
        src.GameObject.SetActive(false);
        Assert.False(src.IsPlaying);
    }

    // Without a device the mixer only moves the voices on: it must leave each where mixing would
    // (positions, the wrap of a loop, the end of a clip, one-shots let go).
    [Theory]
    [InlineData(0.5f, false, false, 1f, 0.0, 882)]   // well inside the clip
    [InlineData(0.5f, false, false, 1f, 10600.0, 882)] // runs off the end in this block
    [InlineData(0.5f, false, false, 1f, 11024.0, 1)] // the last frame, then off
    [InlineData(0.5f, true, false, 2f, 10800.0, 882)] // a loop wraps at double speed
    [InlineData(0.01f, true, false, 1.5f, 3.0, 4000)] // a short loop wraps many times in one block
    [InlineData(0.1f, false, true, 0.5f, 2000.0, 4410)] // a one-shot that ends
    [InlineData(0.1f, false, true, 0.7f, 0.0, 882)]    // a one-shot that plays on
    public void AdvancingWithoutSoundMovesVoicesAsMixingDoes(float seconds, bool loop, bool oneShot, float pitch, double start, int frames)
    {
        using var host = new HeadlessHost();
        var clip = Tone(seconds);
        AudioMixer.Voice Make() => new() { Clip = clip, Position = start, Pitch = pitch, Loop = loop, OneShot = oneShot, Playing = true };

        AudioMixer.ResetForTests();
        var mixed = Make();
        AudioMixer.Add(mixed);
        AudioMixer.Mix(new float[frames * 2]);
        var mixedVoices = AudioMixer.VoiceCount;

        AudioMixer.ResetForTests();
        var advanced = Make();
        AudioMixer.Add(advanced);
        AudioMixer.Advance(frames);

        Assert.Equal(mixed.Playing, advanced.Playing);
        Assert.Equal(mixed.Position, advanced.Position, 6);
        Assert.Equal(mixedVoices, AudioMixer.VoiceCount);
    }
}
