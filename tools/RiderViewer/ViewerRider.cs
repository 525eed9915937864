/*
 * Answers the person model's SkaterState with the constants of an idle rider, so clips play
 * without a real one. Viewer keeps one instance and passes it to every model it builds, so Speed
 * survives the swap between man and woman.
 */
using System.Numerics;
using Kestrune;

namespace Kestrune.Tools.RiderViewer;

/// <summary>A rider stand-in for the viewer: standing still on flat ground, with a speed the keys set.</summary>
internal sealed class ViewerRider : ISkaterStateRider
{
    public float Speed { get; set; }
    public bool HasBody => true;
    /// <summary>
    /// Derived from Speed along +Z: a Speed of 3 gives (0, 0, 3).
    /// </summary>
    public Vector3 Velocity => new(0f, 0f, Speed);
    public float DisHigh => 0f;
    public bool IsFakie => false;
    public bool IsSurf => false;
    public bool IsAi => false;
    public bool IsOtherPeer => false;
    public int OnManual => 0;
    public bool IsPauseTrick { get; set; }
    public Vector3 LocalEulerAngles => Vector3.Zero;
    public Vector3 EulerAngles => Vector3.Zero;
    public CameraController.ModeCamera? CameraMode => CameraController.ModeCamera.SKATE;
    public SkaterGrind.GrindType GrindType => SkaterGrind.GrindType.NONE;
    public bool InRoom => false;
    public bool JudgeStanceAgainst(bool isSurf) => false;
    /// <summary>
    /// Sound requests are dropped, so clips play silently here.
    /// </summary>
    public void SoundPut(string clip, float volume) { }
    public void StopEffectSound() { }
    public void SyncAnmation(string name, float time) { }
}
