/*
 * Implements the rider side that SkaterState talks to, without physics or a scene. Tests write the
 * readings as plain properties, and the calls made back to the rider are kept in lists or a
 * counter to be checked afterwards. A new instance has a body and a skate camera, and its other
 * readings start at zero or false.
 */
using System.Numerics;

namespace Kestrune.Tests.rider;

/// <summary>A stand-in rider whose readings the tests set directly and whose requests they record.</summary>
internal sealed class FakeRider : ISkaterStateRider
{
    public bool HasBody { get; set; } = true;
    public Vector3 Velocity { get; set; }
    public float DisHigh { get; set; }
    public bool IsFakie { get; set; }
    public bool IsSurf { get; set; }
    public bool IsAi { get; set; }
    public bool IsOtherPeer { get; set; }
    public int OnManual { get; set; }
    public bool IsPauseTrick { get; set; }
    public Vector3 LocalEulerAngles { get; set; }
    public Vector3 EulerAngles { get; set; }
    public CameraController.ModeCamera? CameraMode { get; set; } = CameraController.ModeCamera.SKATE;
    public SkaterGrind.GrindType GrindType { get; set; }
    public bool InRoom { get; set; }
    public bool StanceAgainst { get; set; }

    public readonly List<(string Clip, float Volume)> Sounds = new();
    public readonly List<(string Clip, float Time)> Synced = new();
    public int EffectStops;

    public float Speed
    {
        // Replaces the whole velocity, so any sideways or vertical part set earlier is lost.
        set => Velocity = new Vector3(0f, 0f, value);
    }

    /// <summary>
    /// Ignores its argument and answers with whatever the test put in StanceAgainst.
    /// </summary>
    public bool JudgeStanceAgainst(bool isSurf) => StanceAgainst;

    public void SoundPut(string clip, float volume) => Sounds.Add((clip, volume));

    public void StopEffectSound() => EffectStops++;

    public void SyncAnmation(string name, float time) => Synced.Add((name, time));
}
