namespace Kestrune;

/// <summary>The end of one cloud call: its outcome and, for a service error, the service's message.</summary>
public class CloudResult
{
    public CloudResult(CloudOutcome outcome, string message = "")
    {
        Outcome = outcome;
        Message = message ?? string.Empty;
    }

    public CloudOutcome Outcome { get; }

    public string Message { get; }

    public bool IsSuccess => Outcome == CloudOutcome.Success;

    /// <summary>
    /// A service error because the write's condition did not hold (a conditional put found a document
    /// with its key): nothing was written, and the caller may try another key.
    /// </summary>
    public bool ConditionFailed { get; init; }

    public static readonly CloudResult Ok = new(CloudOutcome.Success);
}

/// <summary>The end of a table query or scan: the documents of the one page read.</summary>
public sealed class CloudQueryResult : CloudResult
{
    public CloudQueryResult(CloudOutcome outcome, IReadOnlyList<CloudItem>? items = null, string message = "",
        CloudItem? lastKey = null)
        : base(outcome, message)
    {
        Items = items ?? Array.Empty<CloudItem>();
        LastKey = lastKey;
    }

    public IReadOnlyList<CloudItem> Items { get; }

    /// <summary>
    /// The key of the page's last document when the service may hold more after it (give it back as
    /// the next query's start key); null when the page was the last. A page may be empty.
    /// </summary>
    public CloudItem? LastKey { get; }
}

/// <summary>The end of a download or a function call: the bytes the service sent back.</summary>
public sealed class CloudDataResult : CloudResult
{
    public CloudDataResult(CloudOutcome outcome, byte[]? data = null, string message = "")
        : base(outcome, message)
    {
        Data = data ?? Array.Empty<byte>();
    }

    public byte[] Data { get; }
}
