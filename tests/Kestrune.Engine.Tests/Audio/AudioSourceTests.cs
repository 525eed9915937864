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
}
