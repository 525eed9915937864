namespace Kestrune;

/// <summary>
/// The rider body's physical settings, in one place. The riding rules act on the body with fixed
/// forces (the jump's 8000 + 900 x bonus, the sideways air push, the bump-back) and per-step velocity
/// changes, so the height of a jump and the feel of the air steering follow from the mass alone.
/// </summary>
/// <remarks>
/// How the values were found: a force F added once lasts one physics step of 0.02 s, so it changes
/// the speed by F x 0.02 / mass. A full-power ollie from rest is 8000 + 900 x 10 = 17000, and should
/// clear about 1.5 m: v = sqrt(2 x 9.81 x 1.5) = 5.4 m/s, so mass = 17000 x 0.02 / 5.4 = 63. With 62
/// the jump rises about 1.5 m (the rider tests measure it in the test park); the template's body is
/// set to this mass when the rider is made local. No drag: the push tops out
/// by its own rule at 12 m/s and the brake and the steps' factors do the slowing; the body's
/// collider and the park's surfaces have low friction so the ground does not eat the push. Rotation is frozen because the
/// rider's step turns the body itself.
/// </remarks>
public static class SkaterTuning
{
    /// <summary>The rider body's mass.</summary>
    public const float Mass = 62f;

    /// <summary>Linear drag of the body.</summary>
    public const float Drag = 0f;

    /// <summary>
    /// Friction of the park's surfaces under the rider. The wheels roll, so the contact must not brake
    /// the bike. A contact's friction is the mean of its two colliders: on a surface left at the
    /// engine's default (0.6) it is (0.6 + 0.05) / 2 = 0.325 and the rider loses 3.2 m/s every second
    /// of coasting. With both at 0.05 a rider coasting from 10 loses about 0.5 m/s per second and
    /// pushing reaches the push's own limit of 12.
    /// </summary>
    public const float ParkFriction = 0.05f;

    /// <summary>Friction of the rider's main collider (the rolling wheels).</summary>
    public const float BodyFriction = 0.05f;
}
