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
/// the jump rises 1.5-1.6 m (the rider test measures it in the test park). No drag: the push tops out
/// by its own rule at 12 m/s and the brake and the steps' factors do the slowing; the body's
/// collider has low friction so the ground does not eat the push. Rotation is frozen because the
/// rider's step turns the body itself.
/// </remarks>
public static class SkaterTuning
{
    /// <summary>The rider body's mass.</summary>
    public const float Mass = 62f;

    /// <summary>Linear drag of the body.</summary>
    public const float Drag = 0f;

    /// <summary>Radius of the main sphere collider; its centre sits this high above the rider's origin.</summary>
    public const float BodyRadius = 0.35f;

    /// <summary>Friction of the main collider against the park.</summary>
    public const float BodyFriction = 0.05f;

    /// <summary>Height of the ground ray's start ("CenterOfBalance") above the rider's origin.</summary>
    public const float CenterOfBalanceHeight = 1.0f;

    /// <summary>Height of the take-off ray's start ("UnderOfBalance") above the rider's origin.</summary>
    public const float UnderOfBalanceHeight = 0.3f;

    /// <summary>Radius of the landing trigger at "UnderOfBalance".</summary>
    public const float UnderTriggerRadius = 0.32f;
}
