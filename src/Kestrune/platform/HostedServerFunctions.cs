using System.Globalization;
using System.Text;

namespace Kestrune;

/// <summary>
/// Server functions at their HTTPS addresses (from the settings): the text payload is posted as the
/// request body and the reply body comes back as the function's answer. A function the settings do
/// not name is a service error, as on the local stand-in; an answer other than 2xx is the service's
/// error; no answer is unreachable.
/// </summary>
public sealed class HostedServerFunctions : IServerFunctions
{
    private readonly HostedCloud cloud;

    public HostedServerFunctions(HostedCloud cloud) => this.cloud = cloud ?? throw new ArgumentNullException(nameof(cloud));

    public void Invoke(string function, string payload, Action<CloudDataResult> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        var address = cloud.Settings.FunctionAddress(function);
        if (address == null || !CloudSettingsFile.IsSafeAddress(address.AbsoluteUri))
        {
            HostedCall.Refuse(new CloudDataResult(CloudOutcome.ServiceError, null, "ResourceNotFoundException: no function " + function), done);
            return;
        }
        var body = payload ?? string.Empty;
        long cap = cloud.Settings.MaxDownloadBytes;
        HostedCall.Start(async () =>
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, address)
            {
                Content = new StringContent(body, Encoding.UTF8, "application/json"),
            };
            using var response = await cloud.Http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
            await using var stream = await response.Content.ReadAsStreamAsync().ConfigureAwait(false);
            var bytes = await HostedObjectStorage.ReadCapped(stream, cap).ConfigureAwait(false);
            if (bytes == null)
                return new CloudDataResult(CloudOutcome.ServiceError, null, "the function's reply is larger than " + cap + " bytes");
            int status = (int)response.StatusCode;
            if (status is < 200 or >= 300)
                return new CloudDataResult(CloudOutcome.ServiceError, null, "HTTP " + status.ToString(CultureInfo.InvariantCulture) + ": " + Excerpt(bytes));
            return bytes.Length == 0 ? new CloudDataResult(CloudOutcome.NoContent) : new CloudDataResult(CloudOutcome.Success, bytes);
        }, f => new CloudDataResult(f.Outcome, null, f.Message), done);
    }

    /// <summary>The start of an error reply, as one line of printable text for the log.</summary>
    private static string Excerpt(byte[] bytes)
    {
        var text = Encoding.UTF8.GetString(bytes, 0, Math.Min(bytes.Length, 200));
        var sb = new StringBuilder(text.Length);
        foreach (char c in text) sb.Append(char.IsControl(c) ? ' ' : c);
        return sb.ToString().Trim();
    }
}
