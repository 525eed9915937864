namespace Kestrune;

/// <summary>
/// Messages the game owes the player that arise where no screen is at hand (the account store,
/// the park file): each waits here, in both languages, until the scene's dialog is free and shows
/// it once. A failed save is told once until a save succeeds again, and its notice gives way to a
/// message the failing operation puts up itself, so the player never reads two for one failure.
/// </summary>
public static class PlayerNotices
{
    public const string SaveFailedJa = "データを保存できませんでした。";
    public const string SaveFailedEn = "Your progress could not be saved.";
    public const string AccountUnreadableJa = "保存されたアカウントを読み込めませんでした。新しいアカウントで始めます。";
    public const string AccountUnreadableEn = "The saved account could not be read. A new account will be started.";
    public const string ParkUnreadableJa = "保存されたパークを読み込めませんでした。新しいパークを作りました。";
    public const string ParkUnreadableEn = "Your saved park could not be read. A new park was made.";

    /// <summary>More notices than this at once are the same trouble again: the oldest are kept.</summary>
    public const int MaxWaiting = 8;

    /// <summary>One notice; <paramref name="GivesWay"/> marks one that a message of the failing operation replaces.</summary>
    public readonly record struct Notice(string Ja, string En, bool GivesWay);

    private static readonly List<Notice> waiting = new();
    private static bool saveFailureTold;

    /// <summary>Notices waiting to be shown.</summary>
    public static int Count => waiting.Count;

    /// <summary>Queues a notice, unless the same one already waits.</summary>
    public static void Post(string ja, string en) => Add(new Notice(ja, en, false));

    /// <summary>
    /// The outcome of a save: the first failure after a success (or since the start) queues the
    /// save-failure notice; a success lets the next failure be told again. Gives <paramref name="ok"/>.
    /// </summary>
    public static bool Saved(bool ok)
    {
        if (ok) saveFailureTold = false;
        else if (!saveFailureTold)
        {
            saveFailureTold = true;
            Add(new Notice(SaveFailedJa, SaveFailedEn, true));
        }
        return ok;
    }

    /// <summary>The notice to show next, without taking it.</summary>
    public static bool TryPeek(out Notice notice)
    {
        notice = waiting.Count > 0 ? waiting[0] : default;
        return waiting.Count > 0;
    }

    /// <summary>Takes the notice to show next.</summary>
    public static bool TryTake(out Notice notice)
    {
        if (!TryPeek(out notice)) return false;
        waiting.RemoveAt(0);
        return true;
    }

    /// <summary>The failing operation told the player itself: the notices that give way are dropped.</summary>
    public static void GiveWay() => waiting.RemoveAll(n => n.GivesWay);

    public static void ResetForTests()
    {
        waiting.Clear();
        saveFailureTold = false;
    }

    private static void Add(Notice notice)
    {
        if (waiting.Count >= MaxWaiting || waiting.Contains(notice)) return;
        waiting.Add(notice);
    }
}
