/*
 * Covers pixel buffers, the JPEG and PNG codec, textures loaded from encoded bytes, procedural
 * patterns and headless screen capture. Most expectations rest on Quadrants, a picture whose four
 * colours show at once whether rows or columns were swapped or shifted. JPEG results are compared
 * within a tolerance, PNG results byte for byte. Pixel data is read as four bytes per pixel with
 * alpha last, and y counts down from the top row.
 */
using Kestrune.Engine;

namespace Kestrune.Engine.Tests;

public class ImageTests
{
    /// <summary>Four coloured quadrants: red top-left, green top-right, blue bottom-left, white bottom-right.</summary>
    private static PixelBuffer Quadrants(int w, int h)
    {
        // The borders lie at w / 2 and h / 2, so an 8 x 6 picture changes colour at x 4 and y 3.
        var p = new PixelBuffer(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                p.SetPixel(x, y, (x < w / 2, y < h / 2) switch
                {
                    (true, true) => Color.Red,
                    (false, true) => Color.Green,
                    (true, false) => Color.Blue,
                    _ => Color.White,
                });
        return p;
    }

    [Fact]
    public void CropTakesTheRectangleFromTheTopLeftAndCutsAtTheEdges()
    {
        var img = Quadrants(8, 6);
        // This 2 x 2 window straddles the centre at (4, 3), so each of its pixels comes from a
        // different quadrant.
        var c = img.Crop(3, 2, 2, 2);
        Assert.Equal((2, 2), (c.Width, c.Height));
        Assert.Equal(Color.Red, c.GetPixel(0, 0));
        Assert.Equal(Color.Green, c.GetPixel(1, 0));
        Assert.Equal(Color.Blue, c.GetPixel(0, 1));
        Assert.Equal(Color.White, c.GetPixel(1, 1));

        // Only 8 - 6 = 2 columns and 6 - 4 = 2 rows are left from this corner, so 5 x 5 is cut to
        // 2 x 2.
        var edge = img.Crop(6, 4, 5, 5);
        Assert.Equal((2, 2), (edge.Width, edge.Height));
        // A start at x 8 is already past the last column; nothing would remain, and that throws
        // instead of giving an empty picture.
        Assert.Throws<ArgumentOutOfRangeException>(() => img.Crop(8, 0, 2, 2));
    }

    [Fact]
    public void BilinearResizeKeepsFlatAreasAndBlendsEdges()
    {
        var img = Quadrants(64, 64);
        var small = img.ResizeBilinear(16, 16);
        // At a scale of four to one the quadrant border falls at 8, so pixels 2 and 13 lie well
        // inside flat colour.
        Assert.Equal(Color.Red, small.GetPixel(2, 2));
        Assert.Equal(Color.White, small.GetPixel(13, 13));

        // Two pixels stretched to eight must keep pure ends and give at least one value in
        // between; nearest-neighbour sampling would fail the last check.
        var two = new PixelBuffer(2, 1);
        two.SetPixel(0, 0, Color.Black);
        two.SetPixel(1, 0, Color.White);
        var wide = two.ResizeBilinear(8, 1);
        // Takes the first byte of each pixel, which is enough because the picture is grey.
        var row = Enumerable.Range(0, 8).Select(x => wide.Data[x * 4]).ToArray();
        Assert.Equal(0, row[0]);
        Assert.Equal(255, row[7]);
        Assert.True(row.Zip(row.Skip(1)).All(p => p.First <= p.Second), "a ramp stays monotonic");
        Assert.Contains(row, v => v > 0 && v < 255);
    }

    [Fact]
    public void JpegRoundTripStaysWithinTolerance()
    {
        var img = Quadrants(128, 96);
        var jpeg = ImageCodec.EncodeJpeg(img, 75);
        // FF D8 is the marker that opens every JPEG stream.
        Assert.True(jpeg.Length > 100 && jpeg[0] == 0xFF && jpeg[1] == 0xD8, "JPEG start marker");
        var back = ImageCodec.Decode(jpeg);
        Assert.NotNull(back);
        Assert.Equal((128, 96), (back!.Width, back.Height));
        double err = 0;
        // Every fourth byte is alpha and is left out, so the sum is divided by three quarters of
        // the data length: 128 * 96 * 3 = 36,864 colour bytes.
        for (int i = 0; i < img.Data.Length; i++)
            if (i % 4 != 3) err += Math.Abs(img.Data[i] - back.Data[i]);
        err /= img.Data.Length * 3 / 4.0;
        Assert.True(err < 6, $"mean error {err}");
        // Away from the quadrant edges the colours survive almost exactly.
        var p = back.GetPixel(20, 20);
        Assert.True(p.R > 0.9f && p.G < 0.1f && p.B < 0.1f);
    }

    [Fact]
    public void PngRoundTripIsExact()
    {
        var img = ProceduralTextures.Noise(32, 16, Color.Black, Color.White, seed: 3);
        var back = ImageCodec.Decode(ImageCodec.EncodePng(img));
        Assert.Equal(img.Data, back!.Data);
    }

    /// <summary>
    /// The "too large" PNG is whole and decodable; it fails only because the test passes a limit of
    /// 32 and its width is 64.
    /// </summary>
    public static TheoryData<string, byte[]?> Undecodable => new()
    {
        { "null", null },
        { "empty", [] },
        { "garbage", [1, 2, 3, 4, 5, 6, 7, 8, 9, 10] },
        { "truncated JPEG", ImageCodec.EncodeJpeg(ProceduralTextures.Solid(64, 64, Color.Red), 80)[..40] },
        { "too large", ImageCodec.EncodePng(ProceduralTextures.Solid(64, 8, Color.Red)) },
    };

    [Theory]
    [MemberData(nameof(Undecodable))]
    public void UndecodableOrOversizedPicturesGiveNullAndKeepTheTexture(string name, byte[]? data)
    {
        // The same bytes go through the codec and through a texture. A failed load returns false
        // and must leave the old size and pixels in place.
        Assert.Null(ImageCodec.Decode(data, maxSide: 32));
        var tex = new Texture(ProceduralTextures.Solid(4, 4, Color.Blue));
        Assert.False(tex.LoadImage(data, maxSide: 32), name);
        Assert.Equal(4, tex.Width);
        Assert.Equal(Color.Blue, tex.Pixels!.GetPixel(0, 0));
    }

    [Fact]
    public void ProceduralPatternsHaveTheirColoursWhereExpected()
    {
        var ck = ProceduralTextures.Checker(8, 8, 2, Color.Red, Color.Blue);
        // With cells of 2 pixels, (2, 0) is one cell along and takes the second colour, while (2,
        // 2) is one along and one down and returns to the first.
        Assert.Equal(Color.Red, ck.GetPixel(0, 0));
        Assert.Equal(Color.Blue, ck.GetPixel(2, 0));
        Assert.Equal(Color.Red, ck.GetPixel(2, 2));
        var st = ProceduralTextures.Stripes(8, 8, 4, Color.White, Color.Black, vertical: false);
        // Horizontal stripes of 4 make rows 0 to 3 white and start black at row 4, whatever the x.
        Assert.Equal(Color.White, st.GetPixel(7, 3));
        Assert.Equal(Color.Black, st.GetPixel(0, 4));
        var a = ProceduralTextures.Noise(16, 16, Color.Black, Color.White, seed: 7);
        var b = ProceduralTextures.Noise(16, 16, Color.Black, Color.White, seed: 7);
        // Equal seeds must give equal bytes; other tests rely on noise as a repeatable source
        // picture.
        Assert.Equal(a.Data, b.Data);
        Assert.True(a.Data.Where((_, i) => i % 4 == 0).Distinct().Count() > 4, "noise varies");
    }

    [Fact]
    public void HeadlessScreenCaptureGivesAPictureOfTheScreenSize()
    {
        // The screen size is static, so App is reset before this test changes it and again at the
        // end.
        App.ResetForTests();
        App.ScreenWidth = 320;
        App.ScreenHeight = 200;
        // The 200 x 200 region fits in the 320 x 200 screen, since 60 + 200 = 260. The picture
        // must come out at the requested 64 x 64, not at the region's size.
        var jpeg = ScreenCapture.CaptureJpeg(60, 0, 200, 200, 64, 64, 75);
        var back = ImageCodec.Decode(jpeg)!;
        Assert.Equal((64, 64), (back.Width, back.Height));
        App.ResetForTests();
    }
}
