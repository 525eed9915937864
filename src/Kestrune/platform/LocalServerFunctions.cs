using System.Globalization;
using System.Text;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// Server functions on one machine. It knows "getUtcTime", which answers
/// {"statusCode":200,"body":&lt;milliseconds since 1970 UTC&gt;} from <see cref="Clock.UtcNow"/>;
/// further functions can be added with <see cref="SetFunction"/>.
/// </summary>
public sealed class LocalServerFunctions : LocalCloudService, IServerFunctions
{
    public const string GetUtcTimeName = "getUtcTime";

    private readonly Dictionary<string, Func<string, string>> functions = new(StringComparer.Ordinal);

    public LocalServerFunctions()
    {
        functions[GetUtcTimeName] = _ => UtcTimeReply(Clock.UtcNow);
    }

    /// <summary>The reply of the time function for a given instant.</summary>
    public static string UtcTimeReply(DateTime utc)
    {
        var ms = (long)Math.Floor((DateTime.SpecifyKind(utc, DateTimeKind.Utc) - DateTime.UnixEpoch).TotalMilliseconds);
        return "{\"statusCode\":200,\"body\":" + ms.ToString(CultureInfo.InvariantCulture) + "}";
    }

    /// <summary>Adds or replaces a function (tests make the server answer strangely with it).</summary>
    public void SetFunction(string name, Func<string, string> body) => functions[name] = body;

    public void Invoke(string function, string payload, Action<CloudDataResult> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        var p = payload ?? string.Empty;
        Later(() => done(Run(function, p)));
    }

    private CloudDataResult Run(string function, string payload)
    {
        if (Forced() is { } f) return new CloudDataResult(f, null, ForcedMessage(f));
        if (function == null || !functions.TryGetValue(function, out var body))
            return new CloudDataResult(CloudOutcome.ServiceError, null, "ResourceNotFoundException: no function " + function);
        string reply;
        try
        {
            reply = body(payload);
        }
        catch (Exception e)
        {
            return new CloudDataResult(CloudOutcome.ServiceError, null, "function error: " + e.Message);
        }
        return string.IsNullOrEmpty(reply)
            ? new CloudDataResult(CloudOutcome.NoContent)
            : new CloudDataResult(CloudOutcome.Success, Encoding.UTF8.GetBytes(reply));
    }
}
