using Kestrune.Engine;

namespace Kestrune.Tests.screens;

/// <summary>The trick editor and the draw show in the real scene, reached from the menu as a player does.</summary>
internal static class TrickScreens
{
    /// <summary>Riding to the menu, then the main menu's trick button.</summary>
    public static UIEditTrick OpenEditor(MenuScene m)
    {
        m.OpenMenu();
        m.Tap(m.Uic.uiMainMenu.btnEditTrick);
        var e = m.Uic.uiEditTrick;
        Assert.True(e.IsActive(), "the trick editor did not open");
        return e;
    }

    /// <summary>The draw page's button of one or eleven draws, pressed, and the question answered Yes.</summary>
    public static void Draw(MenuScene m, bool eleven, string? question = null)
    {
        var e = m.Uic.uiEditTrick;
        if (!e.goGacha.ActiveSelf) m.Tap(e.btnNewTrick);
        m.Tap(eleven ? e.btnGet11 : e.btnGet1);
        if (question != null) Assert.True(m.Asking(question), $"asked \"{m.Dialog.txQuestion.Text}\" instead of \"{question}\"");
        m.Tap(m.Dialog.btnYes);
    }

    /// <summary>Runs the show until the tap prompt shows (at most <paramref name="seconds"/>), then taps it.</summary>
    public static void TapWhenAsked(MenuScene m, float seconds = 8f)
    {
        var g = m.Uic.uiGacha;
        Assert.True(m.Host.StepUntil(() => g.btnTap.GameObject.ActiveSelf, (int)(seconds / m.Host.FrameTime)),
            $"no tap prompt (rider {m.Rider.skst?.state}, draw {g.tapCount} of {g.LengthGacha})");
        m.Tap(g.btnTap);
    }
}
