using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

// The score group gives way to the rider. It keeps to the top edge, but high in the air (or on a wide
// screen, where the group stands right of centre) the rider's head rises under its panels; while it does,
// the panels and their texts fade so the rider stays in sight, and come back once it has dropped away.
public partial class UISkate
{
    /// <summary>How far the score group fades while the rider is under it (share of its full strength).</summary>
    public const float ScoreFadedStrength = 0.25f;

    /// <summary>How fast the group fades out and back, in full strengths per second.</summary>
    public const float ScoreFadeSpeed = 6f;

    /// <summary>The rider's head, this high over its feet, is what must stay in sight.</summary>
    public const float ScoreHeadHeight = 1.6f;

    /// <summary>The present strength of the score group, 1 at full.</summary>
    public float ScoreStrength { get; private set; } = 1f;

    /// <summary>Whether the rider's head or body shows under one of the score group's panels this frame.</summary>
    public bool RiderUnderScore { get; private set; }

    private void FadeScoreOverRider()
    {
        RiderUnderScore = RiderBehindScore();
        var target = RiderUnderScore ? ScoreFadedStrength : 1f;
        var step = ScoreFadeSpeed * Time.UnscaledDeltaTime;
        var strength = ScoreStrength < target ? MathF.Min(target, ScoreStrength + step) : MathF.Max(target, ScoreStrength - step);
        if (strength == ScoreStrength) return;
        ScoreStrength = strength;
        scorePanels ??= [goScore.GetComponent<UIImage>()!, goBgTrickName.GetComponent<UIImage>()!, goBgTrickNameNext.GetComponent<UIImage>()!];
        scoreTexts ??= [txScore, txTrick, txTrickNext, goSmooth.GetComponent<UIText>()!];
        foreach (var g in scorePanels) g.Alpha = PanelColor.A * strength;
        foreach (var g in scoreTexts) g.Alpha = strength;
    }

    private UIImage[]? scorePanels;
    private UIText[]? scoreTexts;

    private bool RiderBehindScore()
    {
        var sk = skater;
        var cam = Camera.Main;
        if (sk == null || cam == null || !rectAllScore.GameObject.ActiveInHierarchy) return false;
        var t = sk.Transform;
        var head = cam.WorldToScreenPoint(t.Position + t.Up * ScoreHeadHeight);
        var body = cam.WorldToScreenPoint(sk.GetCenterOfBodyPosition());
        var margin = App.ScreenHeight * 0.04f;
        return Covers(goScore, head, body, margin) || Covers(goBgTrickName, head, body, margin)
            || Covers(goBgTrickNameNext, head, body, margin) || Covers(txTrick.GameObject, head, body, margin);
    }

    private static bool Covers(GameObject panel, Vector3 a, Vector3 b, float margin)
    {
        if (!panel.ActiveInHierarchy) return false;
        var layout = panel.GetComponent<RectLayout>();
        if (layout == null) return false;
        var r = layout.ScreenRect;
        return Inside(r, a, margin) || Inside(r, b, margin);
    }

    private static bool Inside(UIRect r, Vector3 p, float margin) =>
        p.Z > 0f && p.X > r.X - margin && p.X < r.XMax + margin && p.Y > r.Y - margin && p.Y < r.YMax + margin;
}
