using System.Globalization;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// Where the game gets its room service. With a room server named (the setting "RoomServer" or
/// <c>--room-server host:port</c> on the command line) it is a network client of that server;
/// otherwise it is the rooms of this process. The service lives for the whole process (its
/// connection outlives scenes); a test puts its own maker or service here.
/// </summary>
public static class RoomPlatform
{
    /// <summary>The preferences key naming the room server as "host:port".</summary>
    public const string SettingKey = "RoomServer";

    private static IRoomService? service;
    private static RoomServerProbe? probe;

    public static Func<IRoomService> Maker { get; set; } = MakeDefault;

    /// <summary>The room server named on the command line; it wins over the setting.</summary>
    public static string? CommandLineServer { get; private set; }

    public static IRoomService Service => service ??= Maker();

    /// <summary>The room server named with <c>--room-server host:port</c> (null: none named).</summary>
    public static void UseCommandLineServer(string? address) => CommandLineServer = address;

    /// <summary>The configured server address, or null for the rooms of this process.</summary>
    public static string? ConfiguredServer
    {
        get
        {
            if (!string.IsNullOrWhiteSpace(CommandLineServer)) return CommandLineServer;
            var s = Prefs.GetString(SettingKey);
            return string.IsNullOrWhiteSpace(s) ? null : s;
        }
    }

    public static IRoomService MakeDefault()
    {
        var address = ConfiguredServer;
        if (address == null) return new LocalRoomService();
        if (TryParseAddress(address, out var host, out var port))
        {
            var net = new NetRoomService(host, port);
            // With a server configured, being online means that server answers.
            ForgetProbe();
            probe = new RoomServerProbe(host, port, () => net.State is RoomClientState.InLobby or RoomClientState.Joining or RoomClientState.Joined or RoomClientState.Leaving);
            Reachability.Register(probe);
            return net;
        }
        Log.Warning("room server \"" + address + "\" is not host:port; using the rooms of this process");
        return new LocalRoomService();
    }

    /// <summary>"host:port" with a port of 1 to 65535 (an IPv6 address in brackets).</summary>
    public static bool TryParseAddress(string? text, out string host, out int port)
    {
        host = string.Empty;
        port = 0;
        if (string.IsNullOrWhiteSpace(text)) return false;
        text = text.Trim();
        int colon = text.LastIndexOf(':');
        if (colon <= 0 || colon == text.Length - 1) return false;
        host = text[..colon].Trim('[', ']');
        if (host.Length == 0 || host.Any(c => char.IsWhiteSpace(c) || char.IsControl(c))) return false;
        return int.TryParse(text[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out port) && port is > 0 and <= 65535;
    }

    private static void ForgetProbe()
    {
        if (probe != null) Reachability.Unregister(probe);
        probe = null;
    }

    /// <summary>Uses <paramref name="s"/> as the service from now on (tests, tools).</summary>
    public static void Use(IRoomService s) => service = s;

    public static void ResetForTests()
    {
        if (service != null && !service.IsIdle) service.Disconnect();
        service = null;
        ForgetProbe();
        Maker = MakeDefault;
        CommandLineServer = null;
        LocalRoomHub.ResetForTests();
    }
}
