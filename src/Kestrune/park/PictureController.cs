using System.Collections;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// Takes the two small pictures that travel through object storage from the rendered frame: the
/// park thumbnail (the full-height square at the centre, 512 × 512) and the face picture (a square
/// of a fifth of the screen height at the centre, 128 × 128), both scaled bilinearly and encoded as
/// JPEG of quality 75, then handed to the online facade for upload.
/// </summary>
public sealed class PictureController : Component
{
    public const int JpegQuality = 75;
    public const int ParkSide = 512;
    public const int FaceSide = 128;
    public const string ParkPrefix = "p_";
    public const string FacePrefix = "f_";

    /// <summary>Reads the whole frame, rows from the top (the screen by default; tests give their own).</summary>
    public Func<PixelBuffer> ReadScreen = ScreenCapture.ReadScreen;

    /// <summary>Uploads a picture: prefix, JPEG bytes, and the continuation run once the upload has ended, well or not.
    /// Null uses the online facade of the state record.</summary>
    public Action<string, byte[], Action?>? Upload;

    /// <summary>What follows the park thumbnail's upload, whatever its outcome: the park entry (the online facade's).</summary>
    public Action? actParkInfo;

    /// <summary>Starts the park capture; it reads the frame at the end of the current frame.</summary>
    public void TakePark() => StartRoutine(Capture());

    /// <summary>Starts the face capture; it reads the frame at the end of the current frame.</summary>
    public void TakeFace() => StartRoutine(CaptureFace());

    /// <summary>
    /// The park square in screen pixels (origin bottom-left): the full height at the horizontal centre,
    /// each half dropping its fraction. On a portrait screen the square is the full width at the
    /// vertical centre, so it stays on the screen.
    /// </summary>
    public static (int X, int Y, int Side) ParkRect(int w, int h)
    {
        if (h <= w) return (w / 2 - h / 2, 0, h);
        return (0, h / 2 - w / 2, w);
    }

    /// <summary>The face square in screen pixels (origin bottom-left): a fifth of the height, at the centre.</summary>
    public static (float X, float Y, float Side) FaceRect(float w, float h)
    {
        float s = h / 5f;
        return (w / 2f - s / 2f, h / 2f - s / 2f, s);
    }

    /// <summary>
    /// A square of a frame (bottom-left origin) scaled to <paramref name="outSide"/> and encoded as
    /// JPEG; the parts of the square beyond the frame are left out.
    /// </summary>
    public static byte[] Encode(PixelBuffer frame, int x, int y, int side, int outSide)
    {
        int top = frame.Height - (y + side);
        var part = frame.Crop(x, top, side, side);
        if (part.Width != outSide || part.Height != outSide) part = part.ResizeBilinear(outSide, outSide);
        return ImageCodec.EncodeJpeg(part, JpegQuality);
    }

    private IEnumerator Capture()
    {
        Log.Info("CAPTURE park");
        var (x, y, side) = ParkRect(App.ScreenWidth, App.ScreenHeight);
        yield return Wait.EndOfFrame;
        var bytes = Grab(x, y, side, ParkSide);
        if (bytes == null)
        {
            // No picture to send: the publish still goes on to the park entry, as after a failed upload.
            actParkInfo?.Invoke();
            yield break;
        }
        Send(ParkPrefix, bytes, () => actParkInfo?.Invoke());
    }

    private IEnumerator CaptureFace()
    {
        Log.Info("CAPTURE Face");
        var (fx, fy, fs) = FaceRect(App.ScreenWidth, App.ScreenHeight);
        yield return Wait.EndOfFrame;
        Log.Info("NOT Metal");
        var bytes = Grab((int)fx, (int)fy, (int)fs, FaceSide);
        if (bytes == null) yield break;
        Send(FacePrefix, bytes, null);
    }

    private byte[]? Grab(int x, int y, int side, int outSide)
    {
        if (side < 1)
        {
            Log.Warning("capture: the screen has no size");
            return null;
        }
        try
        {
            return Encode(ReadScreen(), x, y, side, outSide);
        }
        catch (ArgumentOutOfRangeException e)
        {
            Log.Warning("capture: " + e.Message);
            return null;
        }
    }

    private void Send(string prefix, byte[] bytes, Action? done)
    {
        if (Upload != null)
        {
            Upload(prefix, bytes, done);
            return;
        }
        var connect = DB.instance.connect;
        if (connect == null)
        {
            Log.Warning("capture: no online facade for the " + prefix + " picture");
            return;
        }
        connect.SaveThumbnail(prefix, bytes, done);
    }
}
