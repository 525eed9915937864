using Kestrune.Engine;

namespace Kestrune;

// The game's object storage operations: the player's face and park thumbnail, the park file, and
// the downloads of other players' files and pictures.
public sealed partial class Connect
{
    private ConnectStrage? Strage
    {
        get
        {
            Wire();
            if (connectStrage == null) Log.Warning("Connect: no object storage client");
            return connectStrage;
        }
    }

    /// <summary>
    /// Uploads the player's face ("f_") or park thumbnail ("p_") JPEG; <paramref name="actEnd"/> runs when
    /// the upload has ended, well or refused. Any other prefix, or a user id that cannot name an
    /// object, uploads nothing and calls nothing.
    /// </summary>
    public void SaveThumbnail(string prefix, byte[] bytes, Action? actEnd)
    {
        Log.Info("【】ConnectStrage ===> " + prefix + "Thumbnail");
        if (prefix != "f_" && prefix != "p_") return;
        var id = DB.instance.UserID;
        if (!CloudNames.IsSafeId(id))
        {
            Log.Warning("SaveThumbnail: no usable user id");
            return;
        }
        var s = Strage;
        if (s == null) return;
        var name = prefix + id + ".jpg";
        if (prefix == "f_") s.PostImgFace(name, bytes, actEnd, actEnd);
        else s.PostImgPark(name, bytes, () =>
        {
            isParkPictureSent = true;
            actEnd?.Invoke();
        }, actEnd);
    }

    /// <summary>Uploads the own park file as "pj_" + user id + ".json".</summary>
    public void SaveParkJson(Action? actSuccess, Action? actFailed)
    {
        Log.Info("【】ConnectStrage ===> JSON");
        var db = DB.instance;
        if (!CloudNames.IsSafeId(db.UserID))
        {
            Log.Warning("SaveParkJson: no usable user id");
            MainThread.Post(() => actFailed?.Invoke());
            return;
        }
        var s = Strage;
        if (s == null) return;
        s.PostJsonPark(db.GetParkJsonName(), actSuccess, actFailed);
    }

    /// <summary>Downloads a park file into its park slot (see <see cref="ConnectStrage.GetJsonPark"/>).</summary>
    public void GetParkJson(string fileName, Action? actSuccess, Action? actFailed)
    {
        Log.Info("【】ConnectStrage ===> GET JSON: " + fileName);
        Strage?.GetJsonPark(fileName, actSuccess, actFailed);
    }

    /// <summary>Downloads the face picture of a player, or of a bot, into <paramref name="imgObj"/>.</summary>
    public void GetFaceImage(UIImage? imgObj, string name, bool isBot)
    {
        if (isBot)
        {
            GetBotFace(imgObj, name);
            return;
        }
        var s = Strage;
        if (s == null) return;
        if (!CloudNames.IsSafeId(name))
        {
            Log.Warning("GetFaceImage: no usable id");
            return;
        }
        s.GetImage(s.BucketImgFace, "f_" + name + ".jpg", imgObj, null, null);
    }

    /// <summary>
    /// A bot's face comes from the bot-face bucket, which the operators fill (tools/BotFaces). Until it
    /// arrives an empty image shows the default face; where the bucket has no usable picture (a fresh
    /// machine before the faces were made, an id that is none) the default face stays, and that bot is
    /// not asked for again in this run. An unreachable service leaves the image as it is.
    /// </summary>
    private void GetBotFace(UIImage? imgObj, string name)
    {
        var db = DB.instance;
        if (imgObj != null && imgObj.Sprite == null) ShowDefaultFace(imgObj);
        if (db.MissingBotFaces.Contains(name))
        {
            ShowDefaultFace(imgObj);
            return;
        }
        if (!CloudNames.IsSafeId(name))
        {
            Log.Warning("GetFaceImage: no usable id");
            db.MissingBotFaces.Add(name);
            ShowDefaultFace(imgObj);
            return;
        }
        var s = Strage;
        if (s == null) return;
        s.GetImage(s.BucketImgFaceBot, "f_" + name + ".jpg", imgObj, null, () =>
        {
            DB.instance.MissingBotFaces.Add(name);
            ShowDefaultFace(imgObj);
        });
    }

    private static void ShowDefaultFace(UIImage? imgObj)
    {
        if (imgObj == null || !imgObj.IsAlive) return;
        var face = DB.instance.GetDefaultFace();
        if (face != null) imgObj.Texture = face;
    }

    /// <summary>Downloads the thumbnail of a player's park into <paramref name="imgObj"/>.</summary>
    public void GetParkImage(UIImage? imgObj, string name)
    {
        var s = Strage;
        if (s == null) return;
        if (!CloudNames.IsSafeId(name))
        {
            Log.Warning("GetParkImage: no usable id");
            return;
        }
        s.GetImage(s.BucketImgPark, "p_" + name + ".jpg", imgObj, null, null);
    }
}
