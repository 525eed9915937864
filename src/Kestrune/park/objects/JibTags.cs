namespace Kestrune;

/// <summary>Tags and names that the rider's rays, the computer rider and the park editor look for on park objects.</summary>
public static class JibTags
{
    /// <summary>A placed object's root.</summary>
    public const string Jib = "Jib";
    /// <summary>A section's part (a direct child of the section's root).</summary>
    public const string JibChild = "JibChild";
    /// <summary>A rail bar or editor touch collider; the object is its parent.</summary>
    public const string JibRail = "JibRail";
    /// <summary>A grind volume.</summary>
    public const string GrindCollider = "GrindCollider";
    /// <summary>The park's floor.</summary>
    public const string Ground = "Ground";

    /// <summary>Colliders only design mode switches on.</summary>
    public const string TouchCol = "touchCol";
    /// <summary>A jump pad's trigger; the pad's x scale sets its reach.</summary>
    public const string ColJump = "colJump";
    /// <summary>The trampoline's bounce surface.</summary>
    public const string Trampoline = "072trampoline";
    /// <summary>The warp gate's trigger.</summary>
    public const string WarpTrigger = "warpCol";
}
