using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The rider component: one class for the player's own rider, computer riders and other players'
/// riders. This part holds what the rider template wires (its body, colliders, child points, labels
/// and effects) and the fields the state machine reads; the riding itself comes in further parts.
/// </summary>
public partial class Skater : Component, ISkaterStateRider
{
    /// <summary>A copy of another client's rider (true from creation until declared local).</summary>
    public bool IsOtherPeer = true;

    public bool IsAi;

    public bool IsFakie;

    public bool IsSurf;

    /// <summary>0 none, 1 tail, 2 nose.</summary>
    public int OnManual;

    public bool IsPauseTrick;

    /// <summary>Height above the ground.</summary>
    public float DisHigh;

    public Transform? Tra;

    /// <summary>The rider's rigid body.</summary>
    public Rigidbody? Rigi;

    /// <summary>The rider's main sphere collider.</summary>
    public SphereCollider? colMain;

    public Transform? CenterOfBalance;

    public Transform? UnderOfBalance;

    public SkaterState? skst;

    public SkaterGrind? grind;

    public SkaterScore? score;

    public SkaterEdit? skedi;

    public SkaterAI? skai;

    public ThirdPersonNetwork? thirdPersonNetwork;

    public EventReceiver? eventReceiver;

    public CameraController? cameraController;

    /// <summary>The 3D text labels above the rider: display name and battle rank (set on the template).</summary>
    public TextLabel3D? txmName;
    public TextLabel3D? txmRank;

    /// <summary>The three particle effects of the trick draw, under one parent (set on the template).</summary>
    public ParticleEmitter[] effectsGacha = Array.Empty<ParticleEmitter>();

    /// <summary>The water splash effect; none on the template (a water park supplies its own).</summary>
    public ParticleEmitter? effectSplash;

    /// <summary>The rigid body: the cached one, else the one on this object (before the set-up cached it).</summary>
    private Rigidbody? StateBody => Rigi ?? GetComponent<Rigidbody>();

    bool ISkaterStateRider.HasBody => StateBody != null;

    Vector3 ISkaterStateRider.Velocity => StateBody?.Velocity ?? Vector3.Zero;

    float ISkaterStateRider.DisHigh => DisHigh;

    bool ISkaterStateRider.IsFakie => IsFakie;

    bool ISkaterStateRider.IsSurf => IsSurf;

    bool ISkaterStateRider.IsAi => IsAi;

    bool ISkaterStateRider.IsOtherPeer => IsOtherPeer;

    int ISkaterStateRider.OnManual => OnManual;

    bool ISkaterStateRider.IsPauseTrick
    {
        get => IsPauseTrick;
        set => IsPauseTrick = value;
    }

    Vector3 ISkaterStateRider.LocalEulerAngles => Transform.LocalEulerAngles;

    Vector3 ISkaterStateRider.EulerAngles => Transform.EulerAngles;

    CameraController.ModeCamera? ISkaterStateRider.CameraMode => cameraController?.mode;

    SkaterGrind.GrindType ISkaterStateRider.GrindType => grind?.grindType ?? SkaterGrind.GrindType.NONE;

    bool ISkaterStateRider.InRoom => scene.InRoom;

    void ISkaterStateRider.StopEffectSound() => scene.SoundStop(true);
}
