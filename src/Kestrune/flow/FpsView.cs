using System.Globalization;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// Watches the frame rate in the first seconds of a scene and switches the scene light's shadows off when
/// the machine cannot keep up: after a 5-second wait it takes 20 samples of at least half a second each and,
/// when their average is below 10 frames per second, drops the shadows. <see cref="HoldOff"/> keeps them
/// (captures need the full picture whatever the machine).
/// </summary>
public sealed class FpsView : Component
{
    public const string TimerEndWait = "endWait";
    public const float WaitSeconds = 5f;
    public const float SampleSeconds = 0.5f;
    public const int SampleCount = 20;

    /// <summary>An average below this many frames per second drops the shadows.</summary>
    public const float SlowFps = 10f;

    /// <summary>Keeps the shadows on whatever the frame rate (the game's --keep-shadows option).</summary>
    public static bool HoldOff { get; set; }

    /// <summary>The scene's light.</summary>
    public Light? light;

    public int frameCount;

    /// <summary>Real seconds at the last sample.</summary>
    public double prevTime;

    public float fps;
    public bool onWait = true;
    public int countNum;
    public float totalNum;
    public float ave;

    protected override void Awake() => RegisterTimer(TimerEndWait, endWait);

    protected override void Start()
    {
        frameCount = 0;
        prevTime = 0;
        onWait = true;
        StartTimer(TimerEndWait, WaitSeconds);
    }

    public void endWait() => onWait = false;

    protected override void Update()
    {
        frameCount++;
        double now = Time.UnscaledTimeDouble;
        double elapsed = now - prevTime;
        if (elapsed < SampleSeconds) return;
        fps = (float)(frameCount / elapsed);
        frameCount = 0;
        prevTime = now;
        if (onWait || countNum >= SampleCount) return;
        totalNum += fps;
        if (++countNum < SampleCount) return;
        ave = totalNum / SampleCount;
        Log.Info("FPS-AVERAGE: " + ave.ToString(CultureInfo.InvariantCulture));
        if (ave >= SlowFps || light == null || light.Shadows == LightShadows.None) return;
        var average = ave.ToString("0.0", CultureInfo.InvariantCulture);
        if (HoldOff)
        {
            Log.Info($"FpsView: {average} frames per second, shadows kept on (--keep-shadows)");
            return;
        }
        light.Shadows = LightShadows.None;
        Log.Info($"FpsView: {average} frames per second, shadows switched off");
    }
}
