using BenchmarkDotNet.Attributes;
using Kestrune.Engine;
using StbImageSharp;

namespace Kestrune.Bench.Render;

/// <summary>
/// Decoding a 512 x 512 park thumbnail: through the game's checked path (our header check and the
/// bounded reading) against the decoder alone, to show what the checks cost.
/// Run: dotnet run -c Release --project bench/Kestrune.Bench -- --filter '*ImageDecodeBenchmark*'
/// </summary>
[MemoryDiagnoser]
public class ImageDecodeBenchmark
{
    private byte[] jpeg = [];
    private byte[] png = [];

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToConsole = false;
        var picture = ProceduralTextures.Noise(512, 512, Color.Black, Color.White, seed: 9);
        jpeg = ImageCodec.EncodeJpeg(picture, 80);
        png = ImageCodec.EncodePng(picture);
    }

    [Benchmark(Baseline = true)]
    public int JpegDecoderAlone() => ImageResult.FromMemory(jpeg, ColorComponents.RedGreenBlueAlpha).Width;

    [Benchmark]
    public int JpegChecked() => ImageCodec.Decode(jpeg)!.Width;

    [Benchmark]
    public int PngDecoderAlone() => ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha).Width;

    [Benchmark]
    public int PngChecked() => ImageCodec.Decode(png)!.Width;
}
