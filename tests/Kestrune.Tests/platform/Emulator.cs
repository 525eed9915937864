using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Kestrune.Engine;

namespace Kestrune.Tests.platform;

/// <summary>
/// The cloud emulator that test.sh starts on a loopback port (its address in KESTRUNE_TEST_EMULATOR),
/// and what the hosted-backend tests share: settings that point at it, a reset to an empty state,
/// and a bounded wait for answers on the main thread.
/// </summary>
internal static class Emulator
{
    public const string Variable = "KESTRUNE_TEST_EMULATOR";
    public const string Region = "us-east-1";

    /// <summary>The emulator's address, or null when none runs.</summary>
    public static string? Address
    {
        get
        {
            var url = Environment.GetEnvironmentVariable(Variable);
            return string.IsNullOrWhiteSpace(url) ? null : url.TrimEnd('/');
        }
    }

    /// <summary>Settings for the emulator with its dummy static keys; <paramref name="change"/> adjusts them.</summary>
    public static CloudSettings Settings(Func<CloudSettings, CloudSettings>? change = null, string? endpoint = null)
    {
        var s = new CloudSettings
        {
            Region = Region,
            Endpoint = endpoint ?? Address ?? "http://127.0.0.1:9",
            Credentials = CloudCredentialSource.Static,
            AccessKeyId = "testing",
            SecretAccessKey = "testing",
            TimeoutSeconds = 10,
        };
        s = change?.Invoke(s) ?? s;
        Assert.Null(CloudSettingsFile.Validate(s));
        return s;
    }

    /// <summary>Empties every table, bucket and pool of the emulator.</summary>
    public static void Reset()
    {
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
        var response = http.PostAsync(Address + "/moto-api/reset", null).GetAwaiter().GetResult();
        Assert.True(response.IsSuccessStatusCode, "the emulator did not reset");
    }

    /// <summary>An empty emulator with the game's tables and buckets, made by the setup.</summary>
    public static HostedCloud Prepared(Func<CloudSettings, CloudSettings>? change = null)
    {
        Reset();
        var cloud = new HostedCloud(Settings(change));
        var output = new StringWriter();
        Assert.True(new CloudSetup(cloud, output).RunAsync(null).GetAwaiter().GetResult(), output.ToString());
        return cloud;
    }

    /// <summary>A loopback port where nothing listens (an emulator that was stopped).</summary>
    public static int ClosedPort()
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)socket.LocalEndPoint!).Port;
    }

    /// <summary>
    /// Starts a call and pumps the main thread until its one answer arrives (at most 15 s, so a hang
    /// fails the test instead of stalling the suite); the answer never comes inside the call.
    /// </summary>
    public static T Await<T>(Action<Action<T>> start) where T : class
    {
        T? result = null;
        int answers = 0;
        start(r =>
        {
            result = r;
            answers++;
        });
        Assert.Null(result);
        var clock = Stopwatch.StartNew();
        while (result == null && clock.Elapsed < TimeSpan.FromSeconds(15))
        {
            MainThread.Pump();
            if (result == null) Thread.Sleep(1);
        }
        Assert.True(result != null, "no answer within 15 s");
        MainThread.Pump();
        Assert.Equal(1, answers);
        return result!;
    }
}

/// <summary>A test that needs the cloud emulator; it is skipped, saying so, when none runs.</summary>
public sealed class EmulatorFactAttribute : FactAttribute
{
    public EmulatorFactAttribute()
    {
        if (Emulator.Address == null)
            Skip = "no cloud emulator (moto_server missing, " + Emulator.Variable + " unset): hosted cloud test skipped";
    }
}

/// <summary>A headless host for hosted-backend tests, and the clouds and helpers they own, disposed after each test.</summary>
public abstract class HostedTestBase : IDisposable
{
    private readonly List<IDisposable> owned = new();

    protected HostedTestBase()
    {
        Log.EchoToConsole = false;
        Host = new HeadlessHost();
    }

    protected HeadlessHost Host { get; }

    protected T Own<T>(T d) where T : IDisposable
    {
        owned.Add(d);
        return d;
    }

    public void Dispose()
    {
        for (int i = owned.Count - 1; i >= 0; i--) owned[i].Dispose();
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
