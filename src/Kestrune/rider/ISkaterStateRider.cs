using System.Numerics;

namespace Kestrune;

/// <summary>
/// What the rider's state machine reads of its rider and asks of it. <see cref="Skater"/> answers it;
/// tests and the rider viewer answer it with a stand-in.
/// </summary>
public interface ISkaterStateRider
{
    /// <summary>False when the rider has no rigid body: every request is ignored then.</summary>
    bool HasBody { get; }

    Vector3 Velocity { get; }

    /// <summary>Height above the ground.</summary>
    float DisHigh { get; }

    bool IsFakie { get; }

    bool IsSurf { get; }

    bool IsAi { get; }

    bool IsOtherPeer { get; }

    /// <summary>0 none, 1 tail, 2 nose.</summary>
    int OnManual { get; }

    bool IsPauseTrick { get; set; }

    /// <summary>The rider's local Euler angles in degrees, each in 0..360.</summary>
    Vector3 LocalEulerAngles { get; }

    /// <summary>The rider's world Euler angles in degrees, each in 0..360.</summary>
    Vector3 EulerAngles { get; }

    /// <summary>The game camera's mode, null without a camera.</summary>
    CameraController.ModeCamera? CameraMode { get; }

    SkaterGrind.GrindType GrindType { get; }

    /// <summary>This client is in a multiplayer room.</summary>
    bool InRoom { get; }

    /// <summary>True when the rider's stance is against its heading.</summary>
    bool JudgeStanceAgainst(bool isSurf);

    /// <summary>A named sound effect at a volume (silent for computer riders).</summary>
    void SoundPut(string clip, float volume);

    /// <summary>Stops the effect sound channel (effects only).</summary>
    void StopEffectSound();

    /// <summary>Sends a clip start to the other clients of the room.</summary>
    void SyncAnmation(string name, float time);
}
