using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

// The draw show's widgets on a canvas of their own over the empty stage: the card along the bottom, the
// tap prompt in its place, the single draw's OK over the card, and the eleven results in two columns.
public sealed partial class UIGacha
{
    public const int SortOrder = 35;
    public static readonly Vector2 CardPosition = new(0f, 150f);
    public static readonly Vector2 CardSize = new(1000f, 260f);
    public static readonly Vector2 OkSinglePosition = new(0f, 455f);

    public static UIGacha Create(Transform parent, UIController uic)
    {
        var canvas = Canvas.Create("UIGacha", SortOrder, parent);
        var g = canvas.GameObject.AddComponent<UIGacha>();
        g.uiController = uic;
        g.Build(canvas.Transform);
        return g;
    }

    private void Build(Transform root)
    {
        var card = UIFactory.Image(root, "goCard", TrickStyle.CardColor, Vector2.Zero, Vector2.Zero, false);
        card.Layout.Place(new Vector2(0.5f, 0f), CardPosition, CardSize);
        goCard = card.GameObject;
        var c = card.Transform;
        txCount = UIFactory.Text(c, "txCount", "", 34, MenuStyle.TextDark, new Vector2(-400f, 90f), new Vector2(180f, 50f));
        txStar = UIFactory.Text(c, "txStar", "", 44, TrickStyle.StarColor, new Vector2(0f, 85f), new Vector2(600f, 60f));
        txTrick = UIFactory.Text(c, "txTrick", "", 60, MenuStyle.TextDark, new Vector2(0f, 15f), new Vector2(960f, 80f));
        txScore = UIFactory.Text(c, "txScore", "", 44, TrickStyle.LevelColor, new Vector2(0f, -60f), new Vector2(400f, 60f));
        foreach (var t in new[] { txCount, txStar, txTrick, txScore }) t.Wrap = false;
        var dup = UIFactory.Text(c, "goTxDuplicateSingle", DuplicateSingle.Now, 30, TrickStyle.DrawColor, new Vector2(0f, 175f), new Vector2(900f, 90f));
        goTxDuplicateSingle = dup.GameObject;
        goTxDuplicateSingle.SetActive(false);
        goCard.SetActive(false);

        // Where the card comes once the jump is released, clear of the rider right of centre.
        btnTap = UIFactory.Button(root, "btnTap", "", Vector2.Zero, Vector2.Zero, TrickStyle.TapColor, 72, MenuStyle.TextDark);
        btnTap.Layout.Place(new Vector2(0.5f, 0f), CardPosition, new Vector2(460f, 170f));
        btnTap.GameObject.SetActive(false);
        btnOkSingle = UIFactory.Button(root, "btnOkSingle", "OK", Vector2.Zero, Vector2.Zero, UIDialog.OkColor, 48, Color.White);
        // Above the card and above the note of a trick owned already, which stands on the card's top edge.
        btnOkSingle.Layout.Place(new Vector2(0.5f, 0f), OkSinglePosition, new Vector2(360f, 110f));
        btnOkSingle.GameObject.SetActive(false);

        var result = MenuStyle.Dim(root, "goResult");
        goResult = result.GameObject;
        var r = result.Transform;
        for (int i = 0; i < resultBars.Length; i++)
        {
            var row = UITrickBar.Make(r);
            int col = i < 6 ? 0 : 1, line = i < 6 ? i : i - 6;
            row.Layout.Place(new Vector2(0.5f, 0.5f), new Vector2(col == 0 ? -345f : 345f, 330f - line * 120f), UITrickBar.Size);
            resultBars[i] = row;
        }
        var dupAll = UIFactory.Text(r, "goTxDuplicate", DuplicateResult.Now, 34, TrickStyle.TapColor, new Vector2(345f, -390f), new Vector2(660f, 60f));
        goTxDuplicate = dupAll.GameObject;
        btnOkResult = UIFactory.Button(r, "btnOkResult", "OK", new Vector2(-345f, -390f), new Vector2(360f, 100f), UIDialog.OkColor, 48, Color.White);
        goResult.SetActive(false);
        ApplyLanguage();
    }

    /// <summary>The show's own texts in the player's language.</summary>
    public void ApplyLanguage()
    {
        MenuStyle.Label(btnTap).Text = LabelTap.Now;
        goTxDuplicateSingle.GetComponent<UIText>()!.Text = DuplicateSingle.Now;
        goTxDuplicate.GetComponent<UIText>()!.Text = DuplicateResult.Now;
    }
}
