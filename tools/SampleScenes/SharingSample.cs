using System.Globalization;
using Kestrune.Engine;

namespace Kestrune.Samples;

/// <summary>
/// The own park's scene in a window with park sharing on show: once the player is in, eight other
/// players' parks (each thumbnail in a colour of its own) and six visits of the player's published park
/// are put into the local cloud services; the park browser's New page is opened (browser.png, after its
/// thumbnails came), the go-to-park pop-up of the first park (popup.png), and the visitors list
/// (visitors.png). It prints where each slot lies on the screen with its thumbnail's colour, and where
/// the first visitor row lies. Opened with --sharing-sample; options --capture DIR, --lang ja|en, --size WxH.
/// </summary>
public static class SharingSample
{
    public const int Parks = 8, Visits = 6, SettleFrames = 150;

    public static int Run(string[] args)
    {
        using var window = new OwnParkWindow(args, "sharing-sample");
        if (window.Scene == null) return 1;

        var steps = new (int Frame, Action<UIController> Act, string? Picture)[]
        {
            (SettleFrames, Seed, null),
            (SettleFrames + 10, uic => uic.PressMenuButton(), null),
            (SettleFrames + 20, uic => uic.uiMainMenu.btnGoOther.Click(), null),
            (SettleFrames + 40, uic => uic.uiOtherPark.btnTabNew.Click(), null),
            (SettleFrames + 120, ReportSlots, "browser"),
            (SettleFrames + 125, uic => uic.uiOtherPark.imgThms[0]?.GameObject.GetComponent<UIButton>()?.Click(), null),
            (SettleFrames + 150, _ => { }, "popup"),
            (SettleFrames + 155, uic =>
            {
                uic.uiPopGoPark.ToPopClose();
                uic.back();
            }, null),
            (SettleFrames + 165, uic => uic.uiMainMenu.btnVisitor.Click(), null),
            (SettleFrames + 190, ReportVisitors, "visitors"),
        };
        int pictures = window.RunSteps(steps, out bool finished);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{pictures} pictures, {DB.instance.ListParkInfoNew.Count} new parks, {DB.instance.Visitors.Count} visits"));
        return finished ? 0 : 1;
    }

    private static string Owner(int i) => "sample" + i.ToString("D26", CultureInfo.InvariantCulture);

    /// <summary>A bright colour of its own for park i.</summary>
    public static Color ColorOf(int i) => Color.FromBytes((byte)(40 + i * 26), (byte)(220 - i * 22), (byte)(i % 2 == 0 ? 60 : 200));

    /// <summary>The other players' parks and the visits of the player's park, and the player's park counted as published.</summary>
    private static void Seed(UIController uic)
    {
        var db = DB.instance;
        var tables = new LocalCloudTables(Path.Combine(CloudPlatform.LocalFolder, "tables"));
        var storage = new LocalObjectStorage(Path.Combine(CloudPlatform.LocalFolder, "storage"));
        var buckets = CloudPlatform.Buckets;
        var park = System.Text.Encoding.UTF8.GetBytes(db.dbJib.JsonParkMy);
        var now = db.GetUtcTime(false);
        for (int i = 0; i < Parks; i++)
        {
            var at = now.AddMinutes(-i);
            var row = new DDBParkNew
            {
                Day = CloudTime.Day(at), ReleaseDate = CloudTime.Stamp(at), OwnerName = Owner(i), OwnerDisplayName = "RIDER" + i,
                OwnerWear = DB.DefaultWear, OwnerTrick = db.dbTrick.StrTrick, WorkAmount = Parks - i,
            };
            tables.PutItem(DDBParkNew.Table, row.ToItem(db.UtcSec + CloudTime.HalfYearSeconds), null);
            storage.Put(buckets.BucketJsonPark, "pj_" + Owner(i) + ".json", park, null);
            storage.Put(buckets.BucketImgPark, "p_" + Owner(i) + ".jpg", ImageCodec.EncodeJpeg(ProceduralTextures.Solid(512, 512, ColorOf(i)), 90), null);
        }
        for (int i = 0; i < Visits; i++)
        {
            var v = new DDBVisit
            {
                OwnerName = db.UserID, VisitDate = CloudTime.Stamp(now.AddMinutes(-10 * i)), VisitorName = Owner(i), VisitorDisplayName = "VISITOR" + i,
                VisitorWear = DB.DefaultWear, VisitorTrick = "0", VisitorParkOpen = i % 2 == 0 ? "True" : "False", Ex = 5 + i, VisitId = "visit" + i,
            };
            tables.PutNewItem(DDBVisit.Table, v.ToItem(), null);
        }
        MainThread.Pump();
        db.IsAllowMO = -1; // the sample opens the browser without the multiplayer question
        db.SetLastRelease();
        db.IsParkOpen = true;
        db.connect?.connectDynamoDB?.GetVisit(null);
    }

    private static void ReportSlots(UIController uic)
    {
        var slots = uic.uiOtherPark.imgThms;
        for (int i = 0; i < Parks && i < slots.Count; i++)
        {
            int at = DB.instance.ListParkInfoNew.FindIndex(p => p.OwnerName == Owner(i));
            var image = at >= 0 && at < slots.Count ? slots[at] : null;
            if (image == null) continue;
            var c = image.Layout.ScreenRect.Center;
            var col = ColorOf(i);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"slot {i} {c.X:0} {c.Y:0} {(int)(col.R * 255)} {(int)(col.G * 255)} {(int)(col.B * 255)}"));
        }
    }

    private static void ReportVisitors(UIController uic)
    {
        var bars = uic.uiVisitor.bars;
        if (bars.Count == 0) return;
        var r = bars[0].btnThis.Layout.ScreenRect;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"row 0 {r.Center.X:0} {r.Center.Y:0} {r.Width:0} {r.Height:0} rows {bars.Count}"));
    }
}
