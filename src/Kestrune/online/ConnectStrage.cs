using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The object storage client: face pictures, park thumbnails and park files go up and come down
/// here, and a queue fills the park browser's thumbnail grid at one download per frame.
/// Downloaded pictures become sprites of screen images.
/// </summary>
public sealed partial class ConnectStrage : Component
{
    private IObjectStorage? client;

    /// <summary>Identity pool and regions; set in the scene.</summary>
    public CloudClientSettings Settings { get; set; } = new();

    // Bucket names go with the deployment of the storage service (its settings, or the local defaults).
    public string BucketImgFace { get; set; } = CloudPlatform.Buckets.BucketImgFace;
    public string BucketImgFaceBot { get; set; } = CloudPlatform.Buckets.BucketImgFaceBot;
    public string BucketImgPark { get; set; } = CloudPlatform.Buckets.BucketImgPark;
    public string BucketImgPick { get; set; } = CloudPlatform.Buckets.BucketImgPick;
    public string BucketJsonPark { get; set; } = CloudPlatform.Buckets.BucketJsonPark;
    public string BucketJsonPick { get; set; } = CloudPlatform.Buckets.BucketJsonPick;

    /// <summary>
    /// Shared by every download: 1 once one starts, 0 when one finishes well while it reads 1,
    /// -1 when one fails.
    /// </summary>
    public int FlgOnLoad;

    /// <summary>
    /// The largest side of a downloaded picture (thumbnails are 512, faces 128): the decoding of a
    /// picture from another player stays small enough for the frame it runs in.
    /// </summary>
    public const int MaxPictureSide = 1024;

    /// <summary>The storage service, made on first use and kept with the component.</summary>
    public IObjectStorage Client => client ??= CloudPlatform.MakeStorage(Settings);

    // ---- downloads ----

    /// <summary>
    /// Downloads a picture into <paramref name="imgObj"/> as a sprite over the whole picture. A missing
    /// or empty object, a service error or bytes that are no picture run <paramref name="actFailed"/>
    /// and leave the image as it was; an unreachable service runs neither.
    /// </summary>
    public void GetImage(string bucket, string fileName, UIImage? imgObj, Action? actSuceeded, Action? actFailed)
    {
        FlgOnLoad = 1;
        if (!CloudNames.IsSafeName(fileName))
        {
            Log.Warning("GetImage: refused object name");
            FlgOnLoad = -1;
            MainThread.Post(() => actFailed?.Invoke());
            return;
        }
        Client.Get(bucket, fileName, result =>
        {
            if (result.Outcome == CloudOutcome.Unreachable)
            {
                Log.Warning("GetImage " + fileName + ": " + result.Message);
                return;
            }
            var texture = result.IsSuccess ? DecodePicture(result.Data, PictureSideOf(bucket)) : null;
            if (texture == null)
            {
                Log.Warning(result.Outcome == CloudOutcome.ServiceError ? result.Message
                    : result.IsSuccess ? "failed: " + fileName + " is no picture" : "failed");
                FlgOnLoad = -1;
                actFailed?.Invoke();
                return;
            }
            texture.Name = fileName;
            if (imgObj != null && imgObj.IsAlive) imgObj.Sprite = new UISprite(texture, fileName);
            actSuceeded?.Invoke();
            if (FlgOnLoad == 1) FlgOnLoad = 0;
        });
    }

    /// <summary>The side of a bucket's pictures: park and picked-park thumbnails 512, faces 128.</summary>
    public int PictureSideOf(string bucket) => bucket == BucketImgPark || bucket == BucketImgPick ? PictureController.ParkSide : PictureController.FaceSide;

    /// <summary>
    /// A downloaded picture as a texture: bytes that are no picture, or a picture beyond
    /// <see cref="MaxPictureSide"/>, give null; a larger picture than the bucket's side is scaled down
    /// to it, so what another player sends never makes a texture bigger than the game's own pictures.
    /// </summary>
    public static Texture? DecodePicture(byte[] data, int side)
    {
        var picture = ImageCodec.Decode(data, MaxPictureSide);
        if (picture == null) return null;
        int longest = Math.Max(picture.Width, picture.Height);
        if (longest > side)
        {
            float k = side / (float)longest;
            picture = picture.ResizeBilinear(Math.Max(1, (int)MathF.Round(picture.Width * k)), Math.Max(1, (int)MathF.Round(picture.Height * k)));
        }
        return new Texture(picture);
    }

    /// <summary>
    /// Downloads a park file: "pjp_battle…" from the pick bucket into the battle-park slot, "pjp_…" from
    /// the pick bucket and anything else from the park bucket into the other-park slot.
    /// </summary>
    public void GetJsonPark(string fileName, Action? actSuccess, Action? actFailed)
    {
        Log.Info("JSON start");
        if (!CloudNames.IsSafeName(fileName))
        {
            Log.Warning("GetJsonPark: refused object name");
            MainThread.Post(() => actFailed?.Invoke());
            return;
        }
        bool isPick = fileName.StartsWith("pjp_", StringComparison.Ordinal);
        bool isBattle = fileName.StartsWith("pjp_battle", StringComparison.Ordinal);
        Client.Get(isPick ? BucketJsonPick : BucketJsonPark, fileName, result =>
        {
            if (result.Outcome == CloudOutcome.Unreachable)
            {
                Log.Warning("GetJsonPark " + fileName + ": " + result.Message);
                return;
            }
            if (!result.IsSuccess)
            {
                Log.Warning(result.Outcome == CloudOutcome.ServiceError ? result.Message : "failed");
                actFailed?.Invoke();
                return;
            }
            var text = System.Text.Encoding.UTF8.GetString(result.Data);
            var jib = DB.instance.dbJib;
            if (isBattle) jib.JsonParkBattle = text;
            else jib.JsonParkOther = text;
            actSuccess?.Invoke();
            Log.Info("JsonSuccess");
        });
    }

    // ---- uploads ----

    public void PostImgFace(string fileName, byte[] data, Action? actSuccess, Action? actFailed) =>
        PostBytes(BucketImgFace, fileName, data, actSuccess, actFailed);

    public void PostImgPark(string fileName, byte[] data, Action? actSuccess, Action? actFailed) =>
        PostBytes(BucketImgPark, fileName, data, actSuccess, actFailed);

    /// <summary>Uploads the own park file, streamed from the data folder, under <paramref name="fileName"/>.</summary>
    public void PostJsonPark(string fileName, Action? actSuccess, Action? actFailed)
    {
        Stream stream;
        try
        {
            stream = File.OpenRead(DB.instance.GetParkJsonPath());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Without a local file there is nothing to send; say so rather than wait for an answer.
            Log.Warning("PostJsonPark: the park file does not open: " + e.Message);
            MainThread.Post(() => actFailed?.Invoke());
            return;
        }
        PostData(stream, BucketJsonPark, fileName, actSuccess, actFailed);
    }

    /// <summary>Uploads a stream (the service closes it).</summary>
    public void PostData(Stream stream, string bucket, string name, Action? actS, Action? actF)
    {
        if (!CloudNames.IsSafeName(name))
        {
            stream.Dispose();
            Log.Warning("PostData: refused object name");
            MainThread.Post(() => actF?.Invoke());
            return;
        }
        Client.Put(bucket, name, stream, result => Posted(result, name, actS, actF));
    }

    private void PostBytes(string bucket, string name, byte[] data, Action? actS, Action? actF)
    {
        if (!CloudNames.IsSafeName(name))
        {
            Log.Warning("Post: refused object name");
            MainThread.Post(() => actF?.Invoke());
            return;
        }
        Client.Put(bucket, name, data ?? Array.Empty<byte>(), result => Posted(result, name, actS, actF));
    }

    private static void Posted(CloudResult result, string name, Action? actS, Action? actF)
    {
        switch (result.Outcome)
        {
            case CloudOutcome.Success:
                actS?.Invoke();
                break;
            case CloudOutcome.Unreachable:
                Log.Warning("Post " + name + ": " + result.Message);
                break;
            default:
                Log.Warning(result.Message.Length > 0 ? result.Message : "failed");
                actF?.Invoke();
                break;
        }
    }
}
