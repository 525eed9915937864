using System.Net.Sockets;
using Amazon.DynamoDBv2.Model;
using Amazon.Runtime;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>How a hosted call failed, in the outcomes the game knows.</summary>
internal readonly record struct CloudFailure(CloudOutcome Outcome, string Message, bool ConditionFailed = false);

/// <summary>
/// Runs one request of a hosted service off the main thread and posts its end back to the main
/// thread, never inside the call; every exception becomes one of the game's outcomes.
/// </summary>
internal static class HostedCall
{
    public static void Start<T>(Func<Task<T>> work, Func<CloudFailure, T> failed, Action<T>? done)
    {
        _ = Task.Run(async () =>
        {
            T result;
            try
            {
                result = await work().ConfigureAwait(false);
            }
            catch (Exception e)
            {
                result = failed(Classify(e));
            }
            if (done != null) MainThread.Post(() => done(result));
        });
    }

    /// <summary>A failure that needs no request (a refused name, a missing setting), posted like any answer.</summary>
    public static void Refuse<T>(T result, Action<T>? done)
    {
        if (done != null) MainThread.Post(() => done(result));
    }

    /// <summary>
    /// No credentials or no connection (refused, dropped, timed out) is unreachable; an answer of the
    /// service is a service error with its code and message.
    /// </summary>
    public static CloudFailure Classify(Exception e)
    {
        for (var x = e; x != null; x = x.InnerException)
            if (x is CloudCredentialsException)
                return new(CloudOutcome.Unreachable, "no credentials: " + x.Message);
        for (var x = e; x != null; x = x.InnerException)
            if (x is HttpRequestException or SocketException or IOException or TimeoutException or OperationCanceledException)
                return new(CloudOutcome.Unreachable, "unreachable: " + x.Message);
        switch (e)
        {
            case ConditionalCheckFailedException c:
                return new(CloudOutcome.ServiceError, "ConditionalCheckFailedException: " + c.Message, true);
            case AmazonServiceException s when s.StatusCode != 0 || !string.IsNullOrEmpty(s.ErrorCode):
                var code = string.IsNullOrEmpty(s.ErrorCode) ? ((int)s.StatusCode).ToString(System.Globalization.CultureInfo.InvariantCulture) : s.ErrorCode;
                return new(CloudOutcome.ServiceError, code + ": " + s.Message);
            case AmazonServiceException or AmazonClientException:
                // The SDK's own failures before an answer: no credentials found, no address.
                return new(CloudOutcome.Unreachable, "unreachable: " + e.Message);
            default:
                return new(CloudOutcome.ServiceError, e.GetType().Name + ": " + e.Message);
        }
    }
}
