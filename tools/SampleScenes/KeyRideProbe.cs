using System.Globalization;
using Kestrune.Engine;

namespace Kestrune.Samples;

/// <summary>
/// The own park in a window, reporting on standard output how the own rider answers the keyboard, for a
/// window test that presses real keys: "ready" once the rider rides, then one line per change of the
/// rider's state ("state PUSH"), of its manual ("manual 1") and per jump back to the entry point
/// ("respawn"). Ends after --frames N (default 3000) or when "quit" is read from standard input.
/// </summary>
public static class KeyRideProbe
{
    public static int Run(string[] args)
    {
        var frames = 3000;
        for (var i = 0; i + 1 < args.Length; i++)
            if (args[i] == "--frames" && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n)) frames = n;
        var quit = false;
        var reader = new Thread(() =>
        {
            while (Console.ReadLine() is { } line)
                if (line.Trim() == "quit") break;
            Volatile.Write(ref quit, true);
        }) { IsBackground = true };
        reader.Start();

        using var host = new WindowHost();
        SoloParkScene.Register();
        if (!World.Current.LoadSceneNow(SoloParkScene.SceneName) || SoloParkScene.Current == null) return 1;
        var scene = SoloParkScene.Current;
        var lastState = SkaterState.State.DEFAULT;
        var lastManual = 0;
        var ready = false;
        var lastPos = System.Numerics.Vector3.Zero;
        for (var f = 0; f < frames && !Volatile.Read(ref quit); f++)
        {
            if (!host.RunFrame()) break;
            var rider = scene.Rider;
            if (rider?.skst == null) continue;
            var pos = rider.Transform.Position;
            // Ready once the rider has dropped in and stands on the ground.
            if (!ready && rider.skst.state == SkaterState.State.IDLE && rider.DisHigh == 0f && f > 60)
            {
                ready = true;
                Say("ready");
            }
            if (!ready) continue;
            if (rider.skst.state != lastState) Say("state " + (lastState = rider.skst.state));
            if (rider.OnManual != lastManual) Say("manual " + (lastManual = rider.OnManual).ToString(CultureInfo.InvariantCulture));
            if (System.Numerics.Vector3.Distance(pos, lastPos) > 3f && lastPos != System.Numerics.Vector3.Zero) Say("respawn");
            lastPos = pos;
        }
        return 0;
    }

    private static void Say(string line)
    {
        Console.WriteLine(line);
        Console.Out.Flush();
    }
}
