/*
 * Checks how the controller cuts a square from the screen, scales it, encodes it and hands it to
 * the upload. The rectangle functions are tested with plain numbers; the capture tests paint a
 * green square on blue exactly where the rectangle should lie, so a wrong cut brings blue into the
 * picture. Bed replaces the screen reader and the upload with in-memory ones. A capture only
 * starts when it is called, and the host must be stepped before anything is sent.
 */
using Kestrune.Engine;

namespace Kestrune.Tests.park.thumbnails;

public sealed class PictureControllerTests
{
    /// <summary>
    /// The side is the shorter screen edge and the offset is half the longer edge minus half the
    /// side: for 2400 by 1080, 1200 - 540 = 660.
    /// </summary>
    [Theory]
    [InlineData(2400, 1080, 660, 0, 1080)]
    [InlineData(2401, 1081, 660, 0, 1081)]   // each half drops its fraction: 1200 - 540
    [InlineData(1920, 1080, 420, 0, 1080)]
    [InlineData(1000, 1000, 0, 0, 1000)]
    [InlineData(1080, 2400, 0, 660, 1080)]   // portrait: the full width at the vertical centre
    public void The_park_square_is_the_full_height_at_the_centre(int w, int h, int x, int y, int side) =>
        Assert.Equal((x, y, side), PictureController.ParkRect(w, h));

    [Fact]
    public void The_face_square_is_a_fifth_of_the_height_at_the_centre()
    {
        // The side is 1080 / 5 = 216, so x = (2400 - 216) / 2 = 1092 and y = (1080 - 216) / 2 =
        // 432.
        var (x, y, s) = PictureController.FaceRect(2400, 1080);
        Assert.Equal(216f, s, 3);
        Assert.Equal(1092f, x, 3);
        Assert.Equal(432f, y, 3);
    }

    /// <summary>A blue frame with a green square at a bottom-left-origin rectangle (rows stored from the top).</summary>
    private static PixelBuffer Frame(int w, int h, int x, int y, int side)
    {
        var f = new PixelBuffer(w, h);
        f.Fill(new Color(0, 0, 1));
        // Flips the row, since y counts from the bottom but rows are stored from the top: in a
        // frame 300 high, y 0 lands in row 299.
        for (int row = 0; row < side; row++)
            for (int col = 0; col < side; col++)
                f.SetPixel(x + col, h - 1 - (y + row), new Color(0, 1, 0));
        return f;
    }

    /// <summary>
    /// A shifted or flipped cut shows first at a corner, so four corners and the centre are enough.
    /// The limits are loose because JPEG does not keep colours exactly.
    /// </summary>
    private static void AllGreen(PixelBuffer p)
    {
        foreach (var (px, py) in new[] { (0, 0), (p.Width - 1, 0), (0, p.Height - 1), (p.Width - 1, p.Height - 1), (p.Width / 2, p.Height / 2) })
        {
            var c = p.GetPixel(px, py);
            Assert.True(c.G > 0.8f && c.B < 0.2f, $"pixel {px},{py} is {c.R},{c.G},{c.B}");
        }
    }

    private sealed class Bed : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly PictureController Pictures;
        public readonly List<(string Prefix, byte[] Bytes)> Sent = [];
        public int ParkInfos;

        /// <summary>
        /// The screen size must match the frame, because the cut is worked out from the one and
        /// taken from the other.
        /// </summary>
        public Bed(PixelBuffer frame)
        {
            App.ScreenWidth = frame.Width;
            App.ScreenHeight = frame.Height;
            Pictures = new GameObject("Pictures").AddComponent<PictureController>();
            Pictures.ReadScreen = () => frame;
            Pictures.Upload = (prefix, bytes, done) =>
            {
                Sent.Add((prefix, bytes));
                // Reports the upload as finished at once, so whatever follows it runs within the
                // same step. A capture may pass no callback.
                done?.Invoke();
            };
            Pictures.actParkInfo = () => ParkInfos++;
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_park_capture_encodes_the_centre_square_at_512_and_the_park_entry_follows_the_upload()
    {
        // Gives x 150, y 0 and side 300, so the capture also has to scale up to 512.
        var (x, y, side) = PictureController.ParkRect(600, 300);
        using var bed = new Bed(Frame(600, 300, x, y, side));

        bed.Pictures.TakePark();
        Assert.Empty(bed.Sent);
        bed.Host.Step(2);

        var (prefix, bytes) = Assert.Single(bed.Sent);
        Assert.Equal("p_", prefix);
        var pic = ImageCodec.Decode(bytes)!;
        Assert.Equal((512, 512), (pic.Width, pic.Height));
        AllGreen(pic);
        Assert.Equal(1, bed.ParkInfos);
    }

    [Fact]
    public void The_face_capture_encodes_a_fifth_of_the_height_at_128_without_a_park_entry()
    {
        // Gives a side of 100 at 450, 200. These are whole numbers, so the casts below lose
        // nothing.
        var (fx, fy, fs) = PictureController.FaceRect(1000, 500);
        using var bed = new Bed(Frame(1000, 500, (int)fx, (int)fy, (int)fs));

        bed.Pictures.TakeFace();
        bed.Host.Step(2);

        var (prefix, bytes) = Assert.Single(bed.Sent);
        Assert.Equal("f_", prefix);
        var pic = ImageCodec.Decode(bytes)!;
        Assert.Equal((128, 128), (pic.Width, pic.Height));
        AllGreen(pic);
        Assert.Equal(0, bed.ParkInfos);
    }

    [Fact]
    public void Two_captures_started_in_one_frame_both_run_and_a_sizeless_screen_sends_nothing()
    {
        using var bed = new Bed(Frame(400, 200, 100, 0, 200));
        bed.Pictures.TakePark();
        bed.Pictures.TakeFace();
        bed.Host.Step(2);
        Assert.Equal(["p_", "f_"], bed.Sent.Select(s => s.Prefix).ToArray());

        bed.Sent.Clear();
        // Only the reported size becomes zero; the reader would still return the 400 by 200 frame.
        App.ScreenWidth = 0;
        App.ScreenHeight = 0;
        bed.Pictures.TakePark();
        bed.Host.Step(2);
        Assert.Empty(bed.Sent);
    }

    [Fact]
    public void Jpeg_quality_is_75()
    {
        // Cutting the whole frame at its own size changes no pixel, so the bytes can be compared
        // with a direct encoding at 75.
        var frame = Frame(64, 64, 0, 0, 64);
        var bytes = PictureController.Encode(frame, 0, 0, 64, 64);
        Assert.Equal(ImageCodec.EncodeJpeg(frame, 75), bytes);
    }
}
