using Kestrune.Engine;

namespace Kestrune;

// The player notices (PlayerNotices) in this dialog: one at a time, as an OK message, when the box
// and the panels are free. A save-failure notice first waits a moment, during which a message the
// failing operation puts up itself (its failure continuation, or a prompt 0.05 s later) replaces it.
public sealed partial class UIDialog
{
    /// <summary>Seconds a notice that gives way waits for the failing operation's own message.</summary>
    public const float NoticeGiveWaySeconds = 0.5f;

    private float noticeWaited;

    /// <summary>The box shows a notice; its OK leaves the continuations of other messages alone.</summary>
    public bool IsShowingNotice { get; private set; }

    private void showNotices()
    {
        if (!PlayerNotices.TryPeek(out var notice))
        {
            noticeWaited = 0f;
            return;
        }
        if (notice.GivesWay && noticeWaited < NoticeGiveWaySeconds)
        {
            noticeWaited += Time.UnscaledDeltaTime;
            return;
        }
        if (goDialog.ActiveSelf || goXtoCoin.ActiveSelf || goX.ActiveSelf) return;
        PlayerNotices.TryTake(out notice);
        noticeWaited = 0f;
        puttingNotice = true;
        PutDialogOk(Ja ? notice.Ja : notice.En);
        puttingNotice = false;
        IsShowingNotice = true;
    }

    private bool puttingNotice;

    /// <summary>
    /// Another box replaces a notice on the screen; a message of the game's own (<paramref name="isMessage"/>)
    /// also replaces a save-failure notice still waiting, since it tells of the same failure.
    /// </summary>
    private void noticeReplaced(bool isMessage)
    {
        IsShowingNotice = false;
        if (isMessage && !puttingNotice) PlayerNotices.GiveWay();
    }

    private void closeNotice()
    {
        IsShowingNotice = false;
        goDialog.SetActive(false);
        headerOffUnlessPanel();
    }
}
