using Kestrune.Engine;

namespace Kestrune.Tests.screens;

/// <summary>
/// Other players' parks and visits in the local cloud services of a scene (wherever their folder is):
/// new-park and picked rows, park files and thumbnails, visit rows, all written as the other games write them.
/// </summary>
internal static class SharingKit
{
    public static string Owner(int i) => "owner" + i.ToString("D27", System.Globalization.CultureInfo.InvariantCulture);

    public static LocalCloudTables Tables => new(Path.Combine(CloudPlatform.LocalFolder, "tables"));

    public static LocalObjectStorage Storage => new(Path.Combine(CloudPlatform.LocalFolder, "storage"));

    public static CloudBuckets Buckets => CloudPlatform.Buckets;

    /// <summary>A picture in a colour of its own for owner i.</summary>
    public static Color ColorOf(int i) => new((i * 37 % 100) / 100f, (i * 61 % 100) / 100f, 0.2f + (i * 13 % 80) / 100f);

    /// <summary>Owner i's published park: today's new-park row, its file and (unless told not) its thumbnail.</summary>
    public static void PublishPark(DB db, int i, string parkText, int work = 5, bool picture = true, string? wear = null)
    {
        var now = db.GetUtcTime(false).AddSeconds(-i);
        var row = new DDBParkNew
        {
            Day = CloudTime.Day(now), ReleaseDate = CloudTime.Stamp(now), OwnerName = Owner(i), OwnerDisplayName = "RIDER" + i,
            OwnerWear = wear ?? DB.DefaultWear, OwnerTrick = db.dbTrick.StrTrick, WorkAmount = work,
        };
        Put(done => Tables.PutItem(DDBParkNew.Table, row.ToItem(2e9), done));
        Put(done => Storage.Put(Buckets.BucketJsonPark, "pj_" + Owner(i) + ".json", System.Text.Encoding.UTF8.GetBytes(parkText), done));
        if (picture) Put(done => Storage.Put(Buckets.BucketImgPark, "p_" + Owner(i) + ".jpg", Jpeg(ColorOf(i), 512), done));
    }

    /// <summary>Owner i's picked park: its row and its picked file.</summary>
    public static void PickPark(int i, string parkText, int order)
    {
        var row = new DDBParkPick { OwnerName = Owner(i), OwnerDisplayName = "PICK" + i, OwnerWear = DB.DefaultWear, OwnerTrick = "0", Order = order };
        Put(done => Tables.PutItem(DDBParkPick.Table, row.ToItem(), done));
        Put(done => Storage.Put(Buckets.BucketJsonPick, "pjp_" + Owner(i) + ".json", System.Text.Encoding.UTF8.GetBytes(parkText), done));
    }

    public static byte[] Jpeg(Color c, int side) => ImageCodec.EncodeJpeg(ProceduralTextures.Solid(side, side, c), 85);

    /// <summary>Runs a local service call to its end.</summary>
    public static void Put(Action<Action<CloudResult>> call)
    {
        CloudResult? r = null;
        call(x => r = x);
        while (r == null) MainThread.Pump();
        Assert.True(r.IsSuccess, r.Message);
    }

    /// <summary>The table calls the scene's own client made so far.</summary>
    public static int TableCalls(MenuScene m) => ((LocalCloudTables)m.Start.Scene.Connect!.connectDynamoDB!.Client).Calls;
}
