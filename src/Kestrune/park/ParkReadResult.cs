namespace Kestrune;

/// <summary>The outcome of reading a park document; never thrown, always returned.</summary>
public sealed class ParkReadResult
{
    /// <summary>False when the text is not a park document at all; <see cref="Error"/> says why.</summary>
    public bool Ok { get; init; }

    public string Error { get; init; } = string.Empty;

    /// <summary>The document as read, holding only the records that were taken.</summary>
    public JibListForJson Document { get; init; } = new();

    /// <summary>The records were read from the integer form (else from the text form).</summary>
    public bool HasIntInfo { get; init; }

    /// <summary>The records to place, in document order.</summary>
    public List<ParkRecord> Records { get; init; } = [];

    /// <summary>Entries of the document's record array, taken or not.</summary>
    public int DocumentRecordCount { get; init; }

    /// <summary>Records left out: malformed, unknown object id, non-finite numbers, or past the record limit.</summary>
    public int SkippedCount { get; init; }

    /// <summary>Records whose position or scale was clamped into the accepted range.</summary>
    public int ClampedCount { get; init; }

    /// <summary>Scale components the text-form reader turned from 0 into 0.01 in the own park.</summary>
    public int ZeroScaleCount { get; init; }

    public static ParkReadResult Fail(string error) => new() { Ok = false, Error = error };
}
