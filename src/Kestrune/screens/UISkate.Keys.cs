using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

// The desktop keys beside the overlay's sticks and buttons: a line over each stick and a key cap at the
// left of each special-move button, each a child of its control so it shows and hides with it.
public partial class UISkate
{
    public static readonly Color KeyCapColor = new(0f, 0f, 0f, 0.55f);

    public UIText txPushKeys = null!, txTrickKeys = null!;

    private void BuildKeyHints()
    {
        txPushKeys = StickKeys(goExtJoyL.Transform, "txPushKeys", UISkateHowto.PushKeys);
        txTrickKeys = StickKeys(goExtJoyR.Transform, "txTrickKeys", UISkateHowto.TrickKeysEn);
        KeyCap(btnReturn, UISkateHowto.ReturnKey);
        KeyCap(btnCoffin, UISkateHowto.SurfKey);
        KeyCap(btnTailManual, UISkateHowto.TailKey);
        KeyCap(btnNoseManual, UISkateHowto.NoseKey);
        KeyCap(btnSkateBack, UISkateHowto.BackKeys);
    }

    /// <summary>Sets the texts of the player's language (the language can change between rides).</summary>
    private void RefreshKeyHints() => txTrickKeys.Text = UISkateHowto.TrickKeys(DB.instance.Lang);

    private static UIText StickKeys(Transform stickControl, string name, string text)
    {
        var bg = UIFactory.Image(stickControl, name, KeyCapColor, new Vector2(0f, 190f), new Vector2(420, 48), false);
        var t = UIFactory.Text(bg.Transform, "Text", text, 30, Color.White, Vector2.Zero, Vector2.Zero);
        UIFactory.Stretch(t.Layout);
        return t;
    }

    private static void KeyCap(UIButton button, string key)
    {
        var cap = UIFactory.Image(button.Transform, "keyCap", KeyCapColor, new Vector2(-160f, 0f), new Vector2(key.Length > 1 ? 110f : MoveButtonHeight - 4f, MoveButtonHeight - 4f), false);
        var t = UIFactory.Text(cap.Transform, "Text", key, 32, Color.White, Vector2.Zero, Vector2.Zero);
        UIFactory.Stretch(t.Layout);
    }
}
