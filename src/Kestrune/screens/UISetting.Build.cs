/*
 * Builds the settings screen once and leaves it hidden; the component sits on the dim itself, so
 * Show toggles the whole screen. Build makes the five switch rows, the buttons and the policy
 * panel, then calls ApplyLanguage to fill the texts created empty. No control is bound here:
 * SetInfo attaches the actions and moves the knobs to the stored settings, so it has to run before
 * the screen is of use.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

// The settings screen's widgets: a dim over the menu, the panel with the id and five two-way switches
// (each a track with its knob and two hold halves: the left half is the knob's -95 side, the right half
// its 75 side), the privacy-policy button with its panel, and the compensation button.
public sealed partial class UISetting
{
    /// <summary>
    /// The knob is 170 wide on a track from -180 to 180: at -95 it covers -180 to -10, at 75 it
    /// covers -10 to 160.
    /// </summary>
    public const float KnobLeft = -95f;
    public const float KnobRight = 75f;
    public static readonly Vector2 PanelSize = new(1300f, 820f);

    public static UISetting Create(Transform screensCanvas, UIController uic)
    {
        var dim = MenuStyle.Dim(screensCanvas, "UISetting");
        var s = dim.GameObject.AddComponent<UISetting>();
        s.uiController = uic;
        s.Build(dim.Transform);
        dim.GameObject.SetActive(false);
        return s;
    }

    /// <summary>
    /// ApplyLanguage matches these to RowTitles by index, so the rows must be built in the order of
    /// the titles: language, sound, computer riders, multiplayer, frame rate.
    /// </summary>
    private readonly List<UIText> rowLabels = new();

    private void Build(Transform root)
    {
        var panel = UIFactory.Image(root, "Panel", MenuStyle.SettingPanelColor, Vector2.Zero, PanelSize);
        var p = panel.Transform;
        txTitle = UIFactory.Text(p, "txTitle", "", 60, MenuStyle.TextDark, new Vector2(0f, 345f), new Vector2(900f, 80f));
        txId = UIFactory.Text(p, "txId", "", 36, MenuStyle.TextDark, new Vector2(0f, 275f), new Vector2(900f, 56f));

        (btnLangEn, btnLangJa, rectLang) = Switch(p, "Lang", 175f, "English", "日本語");
        (btnSoundOn, btnSoundOff, rectSound) = Switch(p, "Sound", 80f, "ON", "OFF");
        (btnBotOn, btnBotOff, rectBot) = Switch(p, "Bot", -15f, "ON", "OFF");
        (btnMulOn, btnMulOff, rectMul) = Switch(p, "Mul", -110f, "ON", "OFF");
        (btnFpsOn, btnFpsOff, rectFps) = Switch(p, "Fps", -205f, "60", "30");

        btnPolicy = UIFactory.Button(p, "btnPolicy", "", new Vector2(-250f, -320f), new Vector2(520f, 100f), MenuStyle.KnobColor, 36, Color.White);
        // The label is fixed here, \"ver 1.93\", and ApplyLanguage leaves it alone.
        btnCompensation = UIFactory.Button(p, "btnCompensation", "ver " + GameVersion, new Vector2(480f, -330f), new Vector2(220f, 70f),
            MenuStyle.SettingPanelColor, 28, MenuStyle.TrackColor);

        var policy = UIFactory.Image(p, "goPolicy", UIDialog.BoxColor, Vector2.Zero, new Vector2(1180f, 700f));
        goPolicy = policy.GameObject;
        // Both language texts occupy the same place and are built active; resetPolicyText, run
        // from SetInfo and on a language switch, leaves one showing.
        goTxPolicyJa = PolicyText(policy.Transform, "goTxPolicyJa", PolicyJa);
        goTxPolicyEn = PolicyText(policy.Transform, "goTxPolicyEn", PolicyEn);
        btnPolicyDetail = UIFactory.Button(policy.Transform, "btnPolicyDetail", "", new Vector2(0f, -260f), new Vector2(520f, 100f),
            UIDialog.OkColor, 38, Color.White);
        goPolicy.SetActive(false);
        // Has to come last, as it writes to the title, the row labels and both policy buttons,
        // which must exist by then.
        ApplyLanguage();
    }

    /// <summary>One switch row: its label, the track, the knob under the two halves' labels, and the halves.</summary>
    private (ButtonUD left, ButtonUD right, RectLayout knob) Switch(Transform panel, string name, float y, string leftLabel, string rightLabel)
    {
        var label = UIFactory.Text(panel, "tx" + name, "", 40, MenuStyle.TextDark, new Vector2(-300f, y), new Vector2(520f, 80f), TextAnchor.MiddleLeft);
        rowLabels.Add(label);
        var track = UIFactory.Image(panel, "goSwitch" + name, MenuStyle.TrackColor, new Vector2(300f, y), new Vector2(360f, 86f), false);
        // Every knob starts on the left whatever the setting is, until SetInfo places it.
        var knob = UIFactory.Image(track.Transform, "rect" + name, MenuStyle.KnobColor, new Vector2(KnobLeft, 0f), new Vector2(170f, 76f), false);
        // The clear halves meet at the track's centre, -180 to 0 and 0 to 180, and take the taps
        // and drags wherever the knob stands.
        var left = ButtonUD.Create(track.Transform, "btn" + name + "Left", new Vector2(-90f, 0f), new Vector2(180f, 86f), Color.Clear);
        var right = ButtonUD.Create(track.Transform, "btn" + name + "Right", new Vector2(90f, 0f), new Vector2(180f, 86f), Color.Clear);
        UIFactory.Text(track.Transform, "txLeft", leftLabel, 34, Color.White, new Vector2(KnobLeft, 0f), new Vector2(170f, 76f));
        UIFactory.Text(track.Transform, "txRight", rightLabel, 34, Color.White, new Vector2(KnobRight, 0f), new Vector2(170f, 76f));
        // The left half comes first, and callers store it as the English, on or 60 button.
        // BindSwitch reports true for that side, so swapping the two would invert the setting.
        return (left, right, knob.Layout);
    }

    private static GameObject PolicyText(Transform panel, string name, string text)
    {
        var t = UIFactory.Text(panel, name, text, 38, MenuStyle.TextDark, new Vector2(0f, 60f), new Vector2(1060f, 480f), TextAnchor.MiddleLeft);
        t.LineSpacing = 1.2f;
        return t.GameObject;
    }
}
