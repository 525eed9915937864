using Raylib_cs;

namespace Kestrune.Engine;

/// <summary>
/// Feeds the mixer to the audio device once per frame, or, with no device, advances every voice by
/// the frame's real time. Added to the world by the first audio source.
/// </summary>
public sealed unsafe class AudioSystem : IEngineSystem
{
    private const int BufferFrames = 2048;
    private static AudioStream s_stream;
    private static bool s_streamOpen;
    private readonly float[] _buffer = new float[BufferFrames * 2];

    /// <summary>True while sound reaches a device.</summary>
    public static bool DeviceReady => s_streamOpen;

    internal static void EnsureRegistered()
    {
        var w = World.Current;
        if (w.GetSystem<AudioSystem>() == null) w.AddSystem(new AudioSystem());
    }

    /// <summary>Opens the device (the window host calls it); failing is fine: the game runs silent.</summary>
    internal static void OpenDevice()
    {
        if (s_streamOpen) return;
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                Log.Warning("audio: no audio device; the game runs silent");
                return;
            }
            Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            s_stream = Raylib.LoadAudioStream(AudioMixer.OutputRate, 32, 2);
            Raylib.PlayAudioStream(s_stream);
            s_streamOpen = true;
        }
        catch (Exception e)
        {
            Log.Warning("audio: cannot open the device: " + e.Message);
        }
    }

    internal static void CloseDevice()
    {
        if (!s_streamOpen) return;
        Raylib.UnloadAudioStream(s_stream);
        Raylib.CloseAudioDevice();
        s_streamOpen = false;
    }

    void IEngineSystem.OnEndOfFrame()
    {
        if (s_streamOpen)
        {
            int guard = 4;
            while (guard-- > 0 && Raylib.IsAudioStreamProcessed(s_stream))
            {
                AudioMixer.Mix(_buffer);
                fixed (float* p = _buffer) Raylib.UpdateAudioStream(s_stream, p, BufferFrames);
            }
        }
        else
        {
            _carry += Time.UnscaledDeltaTime * AudioMixer.OutputRate;
            int frames = (int)_carry;
            _carry -= frames;
            AudioMixer.Advance(frames);
        }
    }

    private double _carry;
}
