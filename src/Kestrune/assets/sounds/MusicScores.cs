/*
 * Composes three tracks as rules instead of stored note lists. Each part pairs an instrument and a
 * gain with a delegate that, for a bar and a step, fills in a note and returns whether it starts
 * there. The delegates pick a root and chord by bar, turn tune indices into pitches through Tone,
 * and use bar ranges to bring layers in and out. They keep no state, so the same bar and step give
 * the same answer in whatever order they are asked.
 */
namespace Kestrune;

/// <summary>
/// The three pieces of music: the battle's waiting music (calm, long enough to start anywhere between
/// 5 s and 100 s), the battle music (driving; the battle joins it at 41.1 s, in its full part) and the
/// trick draw's music (bright; its first 15 s, eight bars, loop on their own).
/// </summary>
public static class MusicScores
{
    private static readonly int[] Minor = { 0, 3, 7 };
    private static readonly int[] Major = { 0, 4, 7 };

    // ---- battle: A minor, Am F C G ----
    private static readonly int[] BattleRoots = { 45, 41, 48, 43 };
    /// <summary>
    /// Pairs index by index with the roots above, so both arrays must keep the same length and
    /// order.
    /// </summary>
    private static readonly int[][] BattleChords = { Minor, Major, Major, Major };
    /// <summary>
    /// One chord-tone index for each step of a bar, with -1 for a rest; indices past the chord's
    /// end climb an octave in Tone.
    /// </summary>
    private static readonly int[] BattleMotif = { 0, -1, -1, 1, -1, -1, 2, -1, 3, -1, 2, -1, 1, -1, 2, -1 };
    private static readonly int[] BattleMotif2 = { 3, -1, 2, -1, 1, -1, 0, -1, 1, -1, 2, 3, 4, -1, 3, -1 };

    /// <summary>
    /// Bars 12 to 27, 32 to 55 and 64 on, since "and" binds tighter than "or". At 140 beats a
    /// minute bar 24 starts at 24 * 4 * 60 / 140 = 41.1 s, so the battle's entry lands inside the
    /// first range; changing tempo or ranges must keep that true.
    /// </summary>
    private static bool BattleFull(int bar) => bar is >= 12 and < 28 or >= 32 and < 56 or >= 64;
    /// <summary>
    /// Like the full part, but the first range already starts at bar 4, so kick and bass lead in.
    /// </summary>
    private static bool BattleBeat(int bar) => bar is >= 4 and < 28 or >= 32 and < 56 or >= 64;
    private static bool BattleBreak(int bar) => bar is >= 28 and < 32 or >= 56 and < 64;

    /// <summary>
    /// Counts up the chord and adds an octave on each wrap: root 57 with Minor and k = 4 gives 57 +
    /// 3 + 12 = 72. k must not be negative, or the array index would be.
    /// </summary>
    private static int Tone(int root, int[] chord, int k) => root + chord[k % chord.Length] + 12 * (k / chord.Length);

    public static MusicTrack Battle() => new("battle", 140f, 72, 0.9f,
        new MusicPart(Instrument.Kick, (int bar, int st, out Note n) =>
        {
            n = new Note(36, 1, 1f);
            return BattleBeat(bar) && st % 4 == 0;
        }, 0.9f),
        new MusicPart(Instrument.Snare, (int bar, int st, out Note n) =>
        {
            n = new Note(38, 1, st == 15 ? 0.5f : 1f);
            // Beats two and four, plus a softer pickup on the last step of every fourth bar.
            return BattleFull(bar) && (st == 4 || st == 12 || (st == 15 && bar % 4 == 3));
        }, 0.55f),
        new MusicPart(Instrument.Hat, (int bar, int st, out Note n) =>
        {
            // Eighths from the first bar on, doubled to sixteenths from bar 32 except in the
            // breaks.
            bool sixteenths = bar >= 32 && !BattleBreak(bar);
            n = new Note(42, 1, st % 4 == 2 ? 1f : 0.55f);
            return sixteenths || st % 2 == 0;
        }, 0.35f),
        new MusicPart(Instrument.Bass, (int bar, int st, out Note n) =>
        {
            int c = bar % 4;
            // Steps 6 and 14 jump up an octave.
            n = new Note(BattleRoots[c] - 12 + (st % 8 == 6 ? 12 : 0), 2, 1f);
            // Bars 56 to 63 keep the bass although the beat stops, unlike the first break at 28 to
            // 31.
            return (BattleBeat(bar) || bar >= 56) && st % 2 == 0;
        }, 0.45f),
        PadVoice(0, 0.16f), PadVoice(1, 0.16f), PadVoice(2, 0.16f),
        new MusicPart(Instrument.Lead, (int bar, int st, out Note n) =>
        {
            int c = bar % 4;
            int k = (bar >= 40 && bar % 8 >= 4 ? BattleMotif2 : BattleMotif)[st];
            // The note must be assigned even on a rest, so -1 is raised to 0 here and the return
            // value silences it.
            n = new Note(Tone(BattleRoots[c] + 12, BattleChords[c], Math.Max(0, k)), 2, 0.8f);
            // The first four bars of every sixteen stay free of the lead, so it plays in bars 12
            // to 15 but not 16 to 19.
            return BattleFull(bar) && bar % 16 >= 4 && k >= 0;
        }, 0.2f),
        new MusicPart(Instrument.Bell, (int bar, int st, out Note n) =>
        {
            int c = bar % 4;
            // Steps 0, 2, 4 and so on give tones 0, 1, 2, 3, 4, 0, 1, 2.
            n = new Note(Tone(BattleRoots[c] + 24, BattleChords[c], st / 2 % 5), 2, 0.7f);
            return BattleBreak(bar) && st % 2 == 0;
        }, 0.18f));

    /// <summary>
    /// A delegate yields one note per step, so each chord tone needs a part of its own, held for
    /// the whole bar.
    /// </summary>
    private static MusicPart PadVoice(int voice, float gain) => new(Instrument.Pad, (int bar, int st, out Note n) =>
    {
        int c = bar % 4;
        n = new Note(Tone(BattleRoots[c] + 12, BattleChords[c], voice), StepsPerBar, 0.8f);
        return st == 0;
    }, gain);

    private const int StepsPerBar = MusicTrack.StepsPerBar;

    // ---- waiting: C major sevenths, Cmaj7 Am7 Fmaj7 G6 ----
    private static readonly int[] WaitRoots = { 48, 45, 41, 43 };
    /// <summary>
    /// Four tones to a chord, so index 4 is the root an octave up: 60 becomes 72 in the first bar.
    /// </summary>
    private static readonly int[][] WaitChords = { new[] { 0, 4, 7, 11 }, new[] { 0, 3, 7, 10 }, new[] { 0, 4, 7, 11 }, new[] { 0, 4, 7, 9 } };
    private static readonly int[] WaitArp = { 0, 1, 2, 3, 4, 3, 2, 1 };
    private static readonly int[] WaitTune = { 4, -1, -1, -1, 5, -1, 4, -1, 2, -1, -1, -1, 3, -1, -1, -1 };

    /// <summary>
    /// 46 bars at 92 beats a minute last 46 * 4 * 60 / 92 = 120 s. The pads take voices 1 to 3 and
    /// leave the root to the bass.
    /// </summary>
    public static MusicTrack Wait() => new("wait", 92f, 46, 0.8f,
        WaitPad(1), WaitPad(2), WaitPad(3),
        new MusicPart(Instrument.Bass, (int bar, int st, out Note n) =>
        {
            n = new Note(WaitRoots[bar % 4] - 12, 6, 0.9f);
            return st == 0 || st == 8;
        }, 0.4f),
        new MusicPart(Instrument.Pluck, (int bar, int st, out Note n) =>
        {
            int c = bar % 4;
            n = new Note(Tone(WaitRoots[c] + 12, WaitChords[c], WaitArp[st / 2]), 2, st % 4 == 0 ? 0.7f : 0.5f);
            // The plucks rest in bars 24 to 31, while the bell tune of bars 16 to 39 carries on.
            return st % 2 == 0 && !(bar is >= 24 and < 32);
        }, 0.3f),
        new MusicPart(Instrument.Bell, (int bar, int st, out Note n) =>
        {
            int c = bar % 4, k = WaitTune[st];
            n = new Note(Tone(WaitRoots[c] + 12, WaitChords[c], Math.Max(0, k)), 4, 0.7f);
            return bar is >= 16 and < 40 && k >= 0;
        }, 0.22f),
        new MusicPart(Instrument.Kick, (int bar, int st, out Note n) =>
        {
            n = new Note(36, 1, 0.7f);
            return bar >= 4 && (st == 0 || st == 10);
        }, 0.6f),
        new MusicPart(Instrument.Hat, (int bar, int st, out Note n) =>
        {
            n = new Note(42, 1, 0.5f);
            return bar >= 8 && st % 4 == 2;
        }, 0.25f));

    private static MusicPart WaitPad(int voice) => new(Instrument.Pad, (int bar, int st, out Note n) =>
    {
        int c = bar % 4;
        n = new Note(Tone(WaitRoots[c], WaitChords[c], voice), StepsPerBar, 0.7f);
        return st == 0;
    }, 0.14f);

    // ---- trick draw: D major, D G A D / Bm G A D ----
    private static readonly int[] DrawRoots = { 50, 43, 45, 50, 47, 43, 45, 50 };
    /// <summary>
    /// Eight entries, because the second half opens on B minor where the first opens on D.
    /// </summary>
    private static readonly int[][] DrawChords = { Major, Major, Major, Major, Minor, Major, Major, Major };
    private static readonly int[] DrawTune = { 2, -1, 3, -1, 4, -1, 3, 2, 1, -1, 2, -1, 0, -1, -1, -1 };

    /// <summary>
    /// Parts depend on the bar only through bar % 8, so bars 8 to 15 repeat bars 0 to 7 exactly.
    /// Eight bars last 8 * 4 * 60 / 128 = 15 s; a part that broke this rule would spoil the loop.
    /// </summary>
    public static MusicTrack Draw() => new("gacha", 128f, 16, 0.9f,
        new MusicPart(Instrument.Kick, (int bar, int st, out Note n) =>
        {
            n = new Note(36, 1, 1f);
            return st % 4 == 0;
        }, 0.8f),
        new MusicPart(Instrument.Hat, (int bar, int st, out Note n) =>
        {
            n = new Note(42, 1, st % 4 == 2 ? 1f : 0.4f);
            return st % 2 == 0;
        }, 0.3f),
        new MusicPart(Instrument.Snare, (int bar, int st, out Note n) =>
        {
            n = new Note(38, 1, 0.8f);
            return st == 4 || st == 12;
        }, 0.4f),
        new MusicPart(Instrument.Bass, (int bar, int st, out Note n) =>
        {
            n = new Note(DrawRoots[bar % 8] - 12, 2, st % 4 == 0 ? 1f : 0.7f);
            return st % 2 == 0;
        }, 0.4f),
        new MusicPart(Instrument.Bell, (int bar, int st, out Note n) =>
        {
            int c = bar % 8;
            // Runs through two octaves of the triad in six notes, then starts again at step 12.
            n = new Note(Tone(DrawRoots[c] + 24, DrawChords[c], st / 2 % 6), 2, st % 4 == 0 ? 0.9f : 0.6f);
            return st % 2 == 0;
        }, 0.2f),
        new MusicPart(Instrument.Lead, (int bar, int st, out Note n) =>
        {
            int c = bar % 8, k = DrawTune[st];
            n = new Note(Tone(DrawRoots[c] + 12, DrawChords[c], Math.Max(0, k)), 2, 0.8f);
            // The tune answers only in the second four bars of each eight.
            return bar % 8 >= 4 && k >= 0;
        }, 0.18f),
        DrawPad(0), DrawPad(1), DrawPad(2));

    private static MusicPart DrawPad(int voice) => new(Instrument.Pad, (int bar, int st, out Note n) =>
    {
        int c = bar % 8;
        n = new Note(Tone(DrawRoots[c], DrawChords[c], voice), StepsPerBar, 0.6f);
        return st == 0;
    }, 0.12f);
}
