using Kestrune.Engine;

namespace Kestrune;

// The thumbnail queue of the park browser: at most one download starts per frame, the new parks
// before the picked ones, and the fifth of a queue waits for a download that finished well.
public sealed partial class ConnectStrage
{
    /// <summary>The queue item that waits for a finished download before it starts.</summary>
    public const int WaitingIndex = 4;

    public IReadOnlyList<UIImage?> imgNews = Array.Empty<UIImage?>();
    public int cntLastNews;
    public int indNews;
    public Action? actFirstFinishNew;

    public IReadOnlyList<UIImage?> imgPicks = Array.Empty<UIImage?>();
    public int cntLastPicks;
    public int indPicks;
    public Action? actFirstFinishPick;

    /// <summary>
    /// Arms the new-park queue (<paramref name="isNew"/>) or the pick queue with the grid's images,
    /// the number of downloads to start and the action for a well-loaded first item.
    /// </summary>
    public void SetQueueLoad(IReadOnlyList<UIImage?>? objs, int cnt, bool isNew, Action? actF)
    {
        var images = objs ?? Array.Empty<UIImage?>();
        if (isNew)
        {
            imgNews = images;
            cntLastNews = Math.Max(0, cnt);
            indNews = 0;
            actFirstFinishNew = actF;
        }
        else
        {
            imgPicks = images;
            cntLastPicks = Math.Max(0, cnt);
            indPicks = 0;
            actFirstFinishPick = actF;
        }
    }

    protected override void Update() => QueueStep();

    /// <summary>One frame of the queue: starts at most one download.</summary>
    public void QueueStep()
    {
        var db = DB.instance;
        if (cntLastNews > 0)
        {
            var list = db.ListParkInfoNew;
            var owner = indNews >= 0 && indNews < list.Count ? list[indNews]?.OwnerName : null;
            StepQueue(ref cntLastNews, ref indNews, list.Count, owner, "p_", BucketImgPark, imgNews, actFirstFinishNew);
            return;
        }
        if (cntLastPicks > 0)
        {
            var list = db.ListParkInfoPick;
            var owner = indPicks >= 0 && indPicks < list.Count ? list[indPicks]?.OwnerName : null;
            StepQueue(ref cntLastPicks, ref indPicks, list.Count, owner, "pp_", BucketImgPick, imgPicks, actFirstFinishPick);
        }
    }

    private void StepQueue(ref int cntLast, ref int ind, int listCount, string? ownerOfItem, string prefix,
        string bucket, IReadOnlyList<UIImage?> images, Action? firstFinish)
    {
        if (ind >= listCount)
        {
            cntLast = 0;
            return;
        }
        if (ind == WaitingIndex && FlgOnLoad != 0) return;
        cntLast--;
        var owner = ownerOfItem ?? string.Empty;
        var image = ind < images.Count ? images[ind] : null;
        if (CloudNames.IsSafeId(owner))
        {
            GetImage(bucket, prefix + owner + ".jpg", image, ind == 0 ? firstFinish : null, null);
        }
        else
        {
            // A row from the table with an owner id that cannot name an object fails like a missing picture.
            Log.Warning("Thumbnail queue: row " + ind + " has no usable owner id");
            FlgOnLoad = -1;
        }
        ind++;
        if (ind >= listCount) cntLast = 0;
    }
}
