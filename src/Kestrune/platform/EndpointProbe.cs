using System.Diagnostics;
using System.Net.Sockets;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The cheap real check of a hosted service: whether a TCP connection to its host and port opens within
/// a short time. The check runs off the main thread; asking the probe reads its last answer and starts
/// a new check once that answer is older than the refresh period. The very first ask waits for the
/// first check (at most the time-out), so a game that starts offline is offline at once.
/// </summary>
public class EndpointProbe : IReachabilityProbe
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(1.5);
    public static readonly TimeSpan DefaultRefresh = TimeSpan.FromSeconds(10);

    protected readonly string host;
    protected readonly int port;
    protected readonly TimeSpan timeout;
    private readonly TimeSpan refresh;
    private readonly Stopwatch sinceCheck = new();
    private Task<bool>? running;
    private volatile bool answer;
    private bool answered;

    public EndpointProbe(string host, int port, TimeSpan? timeout = null, TimeSpan? refresh = null)
    {
        if (string.IsNullOrWhiteSpace(host)) throw new ArgumentException("no host", nameof(host));
        if (port is < 1 or > 65535) throw new ArgumentOutOfRangeException(nameof(port));
        this.host = host;
        this.port = port;
        this.timeout = timeout ?? DefaultTimeout;
        this.refresh = refresh ?? DefaultRefresh;
        StartCheck();
    }

    public string Name => host + ":" + port.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public virtual bool IsReachable
    {
        get
        {
            var task = running;
            if (!answered && task != null)
            {
                // The first answer is worth waiting for; the check itself gives up after the time-out.
                try { task.Wait(timeout + timeout); }
                catch (AggregateException) { }
                Collect();
            }
            else if (task != null && task.IsCompleted) Collect();
            if (running == null && sinceCheck.Elapsed >= refresh) StartCheck();
            return answer;
        }
    }

    private void Collect()
    {
        var task = running;
        if (task == null || !task.IsCompleted) return;
        bool ok = task.Status == TaskStatus.RanToCompletion && task.Result;
        if (answered && ok != answer) Log.Info("Reachability: " + Name + (ok ? " answers again" : " does not answer"));
        answer = ok;
        answered = true;
        running = null;
    }

    private void StartCheck()
    {
        sinceCheck.Restart();
        running = Task.Run(Check);
    }

    /// <summary>One check of the endpoint, off the main thread; true when it answered within the time-out.</summary>
    protected virtual async Task<bool> Check()
    {
        using var client = new TcpClient();
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            await client.ConnectAsync(host, port, cts.Token).ConfigureAwait(false);
            return client.Connected;
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException or IOException)
        {
            return false;
        }
    }
}
