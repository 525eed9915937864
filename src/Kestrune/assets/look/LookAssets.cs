using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// Registers everything a rider's look loads by path: the person models other than the man's and the
/// woman's variants, the part models of hair and head-wear, tops and pants, the look textures and the
/// default face picture.
/// </summary>
public static class LookAssets
{
    /// <summary>Registers once per resource registry (a fresh registry, as after a reset, is filled again).</summary>
    public static void EnsureRegistered()
    {
        if (!Resources.Exists(PersonVariants.RobotPath) || !Resources.Exists(LookParts.Marker)) Register();
    }

    public static void Register()
    {
        if (!Resources.Exists(PersonModel.ManPath + PersonModel.Variants[0])) PersonModel.Register();
        PersonVariants.Register();
        LookParts.Register();
        LookTextures.Register();
        DefaultFace.Register();
    }
}
