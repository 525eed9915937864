using System.Text;
using System.Text.Json;
using Amazon.Runtime;

namespace Kestrune;

/// <summary>
/// Anonymous credentials from a hosted identity pool: one call gets the client an identity of the pool,
/// a second gets that identity's short-lived key pair, which the SDK fetches again a minute before it expires.
/// The identity is kept for the process. Every failure is a <see cref="CloudCredentialsException"/>,
/// whose message never holds the pool id or a key.
/// </summary>
internal sealed class IdentityPoolCredentials : RefreshingAWSCredentials
{
    private const string ContentType = "application/x-amz-json-1.1";
    private const string TargetPrefix = "AWSCognitoIdentityService.";

    private readonly string poolId;
    private readonly Uri address;
    private readonly HttpClient http;
    private string? identityId;
    private int calls;

    public IdentityPoolCredentials(string poolId, Uri address, HttpClient http)
    {
        this.poolId = poolId;
        this.address = address;
        this.http = http;
    }

    /// <summary>Calls made to the identity service so far (tests keep them bounded).</summary>
    public int Calls => Volatile.Read(ref calls);

    protected override CredentialsRefreshState GenerateNewCredentials() =>
        GenerateNewCredentialsAsync().GetAwaiter().GetResult();

    protected override async Task<CredentialsRefreshState> GenerateNewCredentialsAsync()
    {
        var id = identityId;
        if (id == null)
        {
            using var idReply = await CallAsync("GetId", "IdentityPoolId", poolId).ConfigureAwait(false);
            id = ReadText(idReply.RootElement, "IdentityId");
        }
        JsonDocument reply;
        try
        {
            reply = await CallAsync("GetCredentialsForIdentity", "IdentityId", id).ConfigureAwait(false);
        }
        catch (CloudCredentialsException)
        {
            // The identity may be gone from the pool: the next try asks for a new one.
            identityId = null;
            throw;
        }
        using (reply)
        {
            identityId = id;
            if (!reply.RootElement.TryGetProperty("Credentials", out var c) || c.ValueKind != JsonValueKind.Object)
                throw new CloudCredentialsException("the identity service sent no credentials");
            var keys = new ImmutableCredentials(ReadText(c, "AccessKeyId"), ReadText(c, "SecretKey"), ReadText(c, "SessionToken"));
            var expiry = c.TryGetProperty("Expiration", out var e) && e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out var sec)
                ? DateTime.UnixEpoch.AddSeconds(Math.Clamp(sec, 0, 4e9))
                : DateTime.UtcNow.AddMinutes(5);
            return new CredentialsRefreshState(keys, expiry);
        }
    }

    private async Task<JsonDocument> CallAsync(string action, string member, string value)
    {
        Interlocked.Increment(ref calls);
        var body = JsonSerializer.Serialize(new Dictionary<string, string> { [member] = value });
        using var request = new HttpRequestMessage(HttpMethod.Post, address)
        {
            Content = new StringContent(body, Encoding.UTF8),
        };
        request.Content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue(ContentType);
        request.Headers.TryAddWithoutValidation("X-Amz-Target", TargetPrefix + action);
        byte[] bytes;
        System.Net.HttpStatusCode status;
        try
        {
            using var response = await http.SendAsync(request).ConfigureAwait(false);
            status = response.StatusCode;
            bytes = await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException)
        {
            throw new CloudCredentialsException("the identity service is unreachable: " + e.Message, e);
        }
        JsonDocument? doc = null;
        try
        {
            doc = JsonDocument.Parse(bytes);
        }
        catch (JsonException)
        {
            // Not an answer of the identity service; the status says the rest.
        }
        if ((int)status is >= 200 and < 300 && doc is { RootElement.ValueKind: JsonValueKind.Object })
            return doc;
        var why = doc == null ? "no answer it could read" : Refusal(doc.RootElement);
        doc?.Dispose();
        throw new CloudCredentialsException($"the identity service refused {action} ({(int)status}): {why}");
    }

    private string Refusal(JsonElement root)
    {
        string type = root.ValueKind == JsonValueKind.Object && root.TryGetProperty("__type", out var t) ? t.ToString() : "";
        string message = root.ValueKind == JsonValueKind.Object &&
                         (root.TryGetProperty("message", out var m) || root.TryGetProperty("Message", out m)) ? m.ToString() : "";
        var text = (type.Length > 0 ? type[(type.LastIndexOf('#') + 1)..] + ": " : "") + message;
        // The pool id lets anybody sign in as the game: it stays out of messages that reach the log.
        return poolId.Length > 0 ? text.Replace(poolId, "(the pool)", StringComparison.Ordinal) : text;
    }

    private static string ReadText(JsonElement obj, string name)
    {
        if (obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(name, out var v) &&
            v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } s)
            return s;
        throw new CloudCredentialsException("the identity service's answer lacks " + name);
    }
}

/// <summary>No credentials could be had: the service was never reached.</summary>
public sealed class CloudCredentialsException : Exception
{
    public CloudCredentialsException(string message, Exception? inner = null) : base(message, inner)
    {
    }
}
