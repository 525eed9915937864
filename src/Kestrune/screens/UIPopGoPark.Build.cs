/*
 * Builds the go-to-park pop-up in code and hands it back hidden. Create hangs the component on a
 * stretched root node, sets the controller and the root reference, and lets Build fill the widget
 * fields before the root is switched off. Texts that depend on the language or the park start
 * empty, and the two buttons are bound to handlers of the same class.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

// The pop-up's widgets: a backdrop over the screen below, the panel with the owner's name and the
// label after it, the park's thumbnail, the preview rider's picture, the go button or the notice that
// the park is not published, and a close button.
public sealed partial class UIPopGoPark
{
    public static readonly Color PanelColor = UIDialog.BoxColor;

    public static UIPopGoPark Create(Transform screensCanvas, UIController uic)
    {
        var root = UIFactory.Node(screensCanvas, "UIPopGoPark", Vector2.Zero, Vector2.Zero);
        UIFactory.Stretch(root);
        var pop = root.GameObject.AddComponent<UIPopGoPark>();
        pop.uiController = uic;
        // The root itself is the pop-up's object, so switching it off hides the backdrop and the
        // panel together.
        pop.goPop = root.GameObject;
        pop.Build(root.Transform);
        root.GameObject.SetActive(false);
        return pop;
    }

    private void Build(Transform root)
    {
        goBlack = MenuStyle.Dim(root, "goBlack").GameObject;
        var panel = UIFactory.Image(root, "Panel", PanelColor, Vector2.Zero, new Vector2(1240f, 800f));
        var p = panel.Transform;
        txName = UIFactory.Text(p, "txName", "", 56, MenuStyle.TextDark, new Vector2(-120f, 330f), new Vector2(900f, 90f), TextAnchor.MiddleLeft);
        txName.Wrap = false;
        txPark = UIFactory.Text(p, "txPark", "", 44, MenuStyle.TextDark, new Vector2(0f, 326f), new Vector2(300f, 80f), TextAnchor.MiddleLeft);
        txPark.Wrap = false;
        rectTxPark = txPark.Layout;
        imgPark = UIFactory.Image(p, "imgPark", Color.White, new Vector2(-260f, -30f), new Vector2(520f, 520f), false);
        // The same constants size the preview studio's render texture, so its 360 by 480 picture
        // fits here without stretching.
        imgRider = UIFactory.Image(p, "imgRider", Color.White, new Vector2(370f, 20f), new Vector2(PopRiderStudio.PictureWidth, PopRiderStudio.PictureHeight), false);
        btnGoPark = UIFactory.Button(p, "btnGoPark", "", new Vector2(370f, -300f), new Vector2(420f, 110f), UIDialog.YesColor, 40, Color.White);
        // The notice is centred on the go button's spot, (370, -300), so the two would overlap if
        // shown together; it starts hidden.
        var notOpen = UIFactory.Node(p, "goNotOpen", new Vector2(370f, -300f), new Vector2(460f, 130f));
        goNotOpen = notOpen.GameObject;
        txNotOpen = UIFactory.Text(notOpen.Transform, "txNotOpen", "", 34, MenuStyle.TextDark, Vector2.Zero, new Vector2(460f, 130f));
        goNotOpen.SetActive(false);
        btnClose = UIFactory.Button(p, "btnClose", "×", new Vector2(570f, 350f), new Vector2(90f, 90f), MenuStyle.BackColor, 56, Color.White);
        btnGoPark.OnClick.Bind(toChangePark);
        btnClose.OnClick.Bind(ToPopClose);
        // Runs last because the text widgets must exist before their wording can be set.
        ApplyLanguage();
    }
}
