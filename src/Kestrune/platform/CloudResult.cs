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

    public static readonly CloudResult Ok = new(CloudOutcome.Success);
}

/// <summary>The end of a table query or scan: the documents of the one page read.</summary>
public sealed class CloudQueryResult : CloudResult
{
    public CloudQueryResult(CloudOutcome outcome, IReadOnlyList<CloudItem>? items = null, string message = "")
        : base(outcome, message)
    {
        Items = items ?? Array.Empty<CloudItem>();
    }

    public IReadOnlyList<CloudItem> Items { get; }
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
