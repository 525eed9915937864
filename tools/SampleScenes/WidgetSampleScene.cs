/*
 * Builds a canvas with one panel of widgets and wires them so that using one changes a text on the
 * panel. Build is the way in: it makes sure the row template is registered, then has BuildPanel
 * create the widgets, which the instance keeps in its properties. Two paths lead there: the scene
 * factory set up by Register, and Run, which opens a window, adds a camera and calls Build itself;
 * both store the result in Current. The button, the name field and the list rows report through
 * the shared Status text, the slider through its own label.
 */
using System.Globalization;
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Samples;

/// <summary>
/// A sample panel of the screen widgets: Japanese and English texts, a button, a slider, a name field and a
/// list of rows made from a template. Opened with the --widgets-sample option; the windowed screenshot test
/// draws it and checks the texts.
/// </summary>
public sealed class WidgetSampleScene
{
    public const string SceneName = "WidgetSample";
    public const string RowTemplatePath = "Prefab/ui/SampleRow";

    /// <summary>Colours the screenshot test looks for.</summary>
    public static readonly Color PanelColor = Color.FromBytes(28, 52, 96);
    public static readonly Color ButtonColor = Color.FromBytes(240, 150, 30);
    public static readonly Color ListColor = Color.FromBytes(16, 24, 40);

    public const string TitleJa = "ウィジェットのサンプル";
    public const string TitleEn = "Widget sample";
    public const string ProbeJa = "通信に失敗しました";
    public const string ProbeJa2 = "日本語の表示確認";

    /// <summary>
    /// The widgets are null until BuildPanel has run, so get an instance through Build; one made
    /// with new alone has none of them.
    /// </summary>
    public Canvas Canvas { get; private set; } = null!;
    public UIImage Panel { get; private set; } = null!;
    public UIText Title { get; private set; } = null!;
    public UIText Subtitle { get; private set; } = null!;
    public UIText Probe { get; private set; } = null!;
    public UIText Probe2 { get; private set; } = null!;
    public UIButton Button { get; private set; } = null!;
    public UISlider Slider { get; private set; } = null!;
    public UIText SliderLabel { get; private set; } = null!;
    public UIInputField Field { get; private set; } = null!;
    public UIScrollView List { get; private set; } = null!;
    public UIText Status { get; private set; } = null!;
    public int Clicks { get; private set; }

    /// <summary>The last built sample (for the window test and tools).</summary>
    public static WidgetSampleScene? Current { get; private set; }

    /// <summary>
    /// Nothing is built here: the factory builds the panel and sets Current when it is called.
    /// Build on its own leaves Current as it was.
    /// </summary>
    public static void Register() => SceneManager.Register(SceneName, () => Current = Build());

    /// <summary>Registers the row template (once per registry) and builds the panel in the current world.</summary>
    public static WidgetSampleScene Build()
    {
        // Must come before BuildPanel, which makes the list rows by looking this path up.
        if (!Resources.Exists(RowTemplatePath)) Resources.Register(RowTemplatePath, MakeRowTemplate);
        var s = new WidgetSampleScene();
        s.BuildPanel();
        return s;
    }

    /// <summary>
    /// The label starts empty because BuildPanel writes each row's own text into the child named
    /// "Text"; that child must stay, or the lookup there fails.
    /// </summary>
    private static GameObject MakeRowTemplate()
    {
        var row = UIFactory.Button(null, "SampleRow", "", Vector2.Zero, new Vector2(520, 80), Color.FromBytes(60, 90, 140), 34, Color.White);
        row.Layout.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        return row.GameObject;
    }

    private void BuildPanel()
    {
        Canvas = Canvas.Create("SampleCanvas");
        var root = Canvas.Transform;
        Panel = UIFactory.Image(root, "Panel", PanelColor, Vector2.Zero, Vector2.Zero);
        UIFactory.Stretch(Panel.Layout, 40);
        var p = Panel.Transform;

        Title = UIFactory.Text(p, "txTitle", TitleJa, 72, Color.White, new Vector2(0, -90), new Vector2(1400, 100));
        // With both anchors at the top centre, the offset of -90 counts down from the panel's
        // upper edge.
        Title.Layout.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        Subtitle = UIFactory.Text(p, "txSubtitle", TitleEn + ": buttons, sliders, fields and lists", 40, Color.FromBytes(220, 230, 255),
            new Vector2(0, -170), new Vector2(1400, 60));
        Subtitle.Layout.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));

        Probe = UIFactory.Text(p, "txProbe", ProbeJa, 56, Color.White, new Vector2(-420, 230), new Vector2(760, 80), TextAnchor.MiddleLeft);
        Probe2 = UIFactory.Text(p, "txProbe2", ProbeJa2, 56, Color.White, new Vector2(-420, 140), new Vector2(760, 80), TextAnchor.MiddleLeft);

        Button = UIFactory.Button(p, "btnStart", "スタート Start", new Vector2(-560, 20), new Vector2(420, 110), ButtonColor, 44);
        // Status does not exist yet at this point; the handler reads the property only when a
        // press comes, after the panel is complete.
        Button.OnClick.Bind(() =>
        {
            Clicks++;
            Status.Text = "ボタンが押されました (" + Clicks.ToString(CultureInfo.InvariantCulture) + ")";
        });

        Slider = UIFactory.Slider(p, "sliderVolume", new Vector2(-420, -120), new Vector2(700, 60), 0, 100, 30);
        Slider.WholeNumbers = true;
        SliderLabel = UIFactory.Text(p, "txVolume", "", 36, Color.White, new Vector2(-420, -70), new Vector2(700, 50), TextAnchor.MiddleLeft);
        Slider.OnValueChanged.Bind(ShowVolume);
        // The start value of 30 was set before the handler was bound, so the label, created empty,
        // gets its first text from this call.
        ShowVolume(Slider.Value);

        Field = UIFactory.InputField(p, "inputName", new Vector2(-420, -240), new Vector2(700, 90), "名前を入力 / Your name", 40, 12);
        // Set before the handler below is bound, so this text cannot reach Status, which is still
        // null.
        Field.Text = "ライダー";
        Field.OnEndEdit.Bind(text => Status.Text = "名前: " + text);

        Status = UIFactory.Text(p, "txStatus", "準備完了 Ready", 36, Color.FromBytes(255, 230, 120), new Vector2(-420, -350), new Vector2(760, 60),
            TextAnchor.MiddleLeft);

        List = UIFactory.ScrollView(p, "listRows", new Vector2(480, -80), new Vector2(600, 640), vertical: true, background: ListColor);
        var content = List.Content!;
        const int rows = 12;
        for (int i = 0; i < rows; i++)
        {
            var row = UIHierarchy.InstantiateRow(RowTemplatePath, content.Transform);
            if (row == null) break;
            var b = row.GetComponent<UIButton>()!;
            // Rows are 100 apart and 80 high, which leaves gaps of 20: row 0 sits at -60, row 11
            // at -1160.
            b.Layout.AnchoredPosition = new Vector2(0, -(i * 100 + 60));
            row.Transform.Find("Text")!.GameObject.GetComponent<UIText>()!.Text = "行 " + (i + 1).ToString(CultureInfo.InvariantCulture) +
                "  Row " + (i + 1).ToString(CultureInfo.InvariantCulture);
            // A copy for each row: the handlers would share the loop variable i, and after the
            // loop they would all report 13.
            int n = i + 1;
            b.OnClick.Bind(() => Status.Text = "行 " + n.ToString(CultureInfo.InvariantCulture) + " を選びました");
        }
        // 12 rows give 1220, so the last row at -1160 has the same 60 to the lower edge as the
        // first has to the upper.
        content.Height = rows * 100 + 20;
    }

    /// <summary>
    /// Opens the sample in the window. Options: --frames N (stop after N frames), --screenshot PATH (PNG of
    /// the last frame), --size WxH (window size).
    /// </summary>
    public static int Run(string[] args)
    {
        int frames = 0, width = WindowHost.DefaultWidth, height = WindowHost.DefaultHeight;
        string? shot = null;
        // A number or size that does not parse leaves the default in place, and a negative frame
        // count becomes 0.
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
                frames = Math.Max(0, n);
            else if (args[i] == "--screenshot" && i + 1 < args.Length) shot = args[++i];
            else if (args[i] == "--size" && i + 1 < args.Length && GameOptions.TryParseSize(args[++i], out var w, out var h))
                (width, height) = (w, h);
        }
        using var host = new WindowHost(width, height, audio: false);
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        Current = Build();
        // The picture is taken in the frame whose number equals the count, so --screenshot without
        // a positive --frames saves nothing.
        if (shot != null && frames > 0)
        {
            host.FrameDrawn += f =>
            {
                if (f != frames) return;
                ScreenCapture.SavePng(shot);
            };
        }
        host.Run(frames);
        return 0;
    }

    private void ShowVolume(float v) =>
        SliderLabel.Text = "音量 Volume: " + v.ToString("0", CultureInfo.InvariantCulture);
}
