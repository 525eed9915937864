using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The review prompt on a desktop, which has no store to ask: the game asks the player itself, in the
/// player's language, whether they would rate the game. Yes opens the game's page
/// (<see cref="LinkSettings.GamePageUrl"/>) in the system browser; Later only closes the question. The
/// launch step ends with the answer (with an error code when the page would not open).
/// </summary>
public sealed class DesktopStoreReview : IStoreReview
{
    /// <summary>The launch's error code when the page did not open.</summary>
    public const int PageNotOpened = 1;

    public static readonly LangText Question = new(
        "Kestruneを楽しんでいますか？\nよろしければ評価をお願いします",
        "Enjoying Kestrune?\nWould you like to rate the game?");
    public static readonly LangText LaterLabel = new("あとで", "LATER");

    private readonly UIDialog dialog;

    public DesktopStoreReview(UIDialog dialog) => this.dialog = dialog ?? throw new ArgumentNullException(nameof(dialog));

    /// <summary>Opens a page in the system browser (tests watch it).</summary>
    public Func<string, bool> OpenLink { get; set; } = App.OpenUrl;

    public ReviewStep RequestReviewFlow() => ReviewStep.Done();

    public ReviewStep LaunchReviewFlow(object? reviewInfo)
    {
        var step = new ReviewStep();
        dialog.ActYes = () =>
        {
            step.ErrorCode = OpenLink(LinkSettings.GamePageUrl) ? 0 : PageNotOpened;
            step.IsDone = true;
        };
        dialog.ActNo = () => step.IsDone = true;
        dialog.PutDialogYesNo(Question.Now, UIDialog.YesLabel, LaterLabel.Now);
        return step;
    }
}
