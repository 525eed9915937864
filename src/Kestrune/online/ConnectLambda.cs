using System.Globalization;
using System.Text;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The server-function client: the one function that tells the server's time, which sets the
/// game clock at login.
/// </summary>
public sealed class ConnectLambda : Component
{
    public const string FunctionGetUtcTime = "getUtcTime";

    private IServerFunctions? client;

    /// <summary>Identity pool and regions; set in the scene.</summary>
    public CloudClientSettings Settings { get; set; } = new();

    /// <summary>The function service, made on first use and kept with the component.</summary>
    public IServerFunctions Client => client ??= CloudPlatform.MakeFunctions(Settings);

    /// <summary>
    /// Asks the server for its time and sets the game clock from it, or from the device's UTC clock
    /// when the call or its reply fails; then exactly one of the callbacks runs, on the main thread.
    /// </summary>
    public void GetUtcTime(Action? actSuccess, Action? actFailed)
    {
        Client.Invoke(FunctionGetUtcTime, string.Empty, result =>
        {
            var db = DB.instance;
            if (result.IsSuccess && TryReadUtcMillis(Encoding.ASCII.GetString(result.Data), out var ms))
            {
                SetClock(db, ms);
                actSuccess?.Invoke();
                return;
            }
            if (result.Outcome is CloudOutcome.ServiceError or CloudOutcome.Unreachable)
                Log.Warning("getUtcTime: " + result.Outcome + " " + result.Message);
            else
                Log.Warning("getUtcTime: the reply holds no time");
            SetClock(db, (db.Env.Clock.UtcNow - db.UNIX_EPOCH).TotalMilliseconds);
            actFailed?.Invoke();
        });
    }

    private static void SetClock(DB db, double ms)
    {
        db.UtcMilSec = ms;
        db.UtcSec = Math.Floor(ms / 1000.0);
        db.LastGetRealTime = (float)db.Env.Clock.RealtimeSinceStartup;
    }

    /// <summary>
    /// The time of the reply: braces dropped, the second ","-piece, its second ":"-piece; more than
    /// 10 characters, quotes dropped, read as milliseconds since 1970. False for anything else.
    /// </summary>
    public static bool TryReadUtcMillis(string? reply, out double ms)
    {
        ms = 0;
        if (string.IsNullOrEmpty(reply)) return false;
        var text = reply.Replace("{", "", StringComparison.Ordinal).Replace("}", "", StringComparison.Ordinal);
        var members = text.Split(',');
        if (members.Length < 2) return false;
        var parts = members[1].Split(':');
        if (parts.Length < 2) return false;
        var value = parts[1];
        if (value.Length <= 10) return false;
        value = value.Replace("\"", "", StringComparison.Ordinal);
        return double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out ms) && double.IsFinite(ms);
    }
}
