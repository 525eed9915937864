using System.Globalization;
using Kestrune.Engine;

namespace Kestrune.Samples;

/// <summary>
/// The own park's scene in a window with the rider editor worked as a player would: the menu, the
/// editor, then four categories (head, tops, pants, shoes), each pictured when it opens, a moment later
/// unchanged, and after a free change on the rider; the rider's pose is held still meanwhile. Leaving
/// the editor keeps the new look and takes the face picture, which is copied next to the pictures as
/// face.jpg. Opened with --rider-sample; options --capture DIR, --lang ja|en, --size WxH.
/// </summary>
public static class RiderEditorSample
{
    public const int FaceFrames = 60;

    public static readonly string[] Categories = { "head", "tops", "pants", "shoes" };

    /// <summary>The rider's pose stands still (as for the face picture), so only the editor's changes move its pixels.</summary>
    private static void holdPose(UIController uic) => uic.skater?.skst?.StopForCapture(true);

    public static int Run(string[] args)
    {
        using var window = new OwnParkWindow(args, "rider-sample");
        if (window.Scene == null) return 1;
        // Each step acts on the screens; the picture named beside it (if any) is taken a few frames later.
        var steps = new List<(Action<UIController> act, string? picture)>
        {
            (uic => uic.PressMenuButton(), null),
            (uic =>
            {
                uic.uiMainMenu.btnEditSkater.Click();
                holdPose(uic);
            }, "editor"),
        };
        // Category index and the free change made in it: a hair colour, a tops colour, a pants colour, owned shoes.
        (int category, Action<UIEditSkater> change)[] work =
        {
            (UIEditSkater.CategoryHead, e => e.btnsColor[6].Click()),
            (UIEditSkater.CategoryTops, e => e.btnsColor[4].Click()),
            (UIEditSkater.CategoryPants, e => e.btnsColor[6].Click()),
            (UIEditSkater.CategoryShoes, e => e.btnsTex[1].Click()),
        };
        for (int k = 0; k < work.Length; k++)
        {
            var (category, change) = work[k];
            steps.Add((uic =>
            {
                if (uic.uiEditSkater.IsThmActive()) uic.back();
                uic.uiEditSkater.btnsWearSelect[category].Click();
            }, Categories[k] + "-open"));
            steps.Add((_ => { }, Categories[k] + "-still"));
            steps.Add((uic =>
            {
                change(uic.uiEditSkater);
                holdPose(uic);
            }, Categories[k] + "-changed"));
        }
        // Back closes the category, Back again leaves the editor and the face picture is taken.
        steps.Add((uic =>
        {
            uic.back();
            uic.back();
        }, null));

        int done = window.RunSteps(steps, FaceFrames);
        int pictures = steps.Take(done).Count(st => st.picture != null);

        var face = Path.Combine(CloudPlatform.LocalFolder, "storage", CloudPlatform.Buckets.BucketImgFace, "f_" + DB.instance.UserID + ".jpg");
        bool hasFace = File.Exists(face);
        if (hasFace) File.Copy(face, Path.Combine(window.Dir, "face.jpg"), true);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{pictures} pictures, face picture {(hasFace ? "uploaded" : "missing")}, wear {DB.instance.StrWear}"));
        return done == steps.Count && hasFace ? 0 : 1;
    }
}
