using Kestrune.Engine;

namespace Kestrune;

/// <summary>A gondola that turns see-through while the rider is inside, so the camera shows the rider.</summary>
public sealed class Gondora : Component
{
    public MeshRenderer? GonRen;

    /// <summary>The normal and the see-through look (set in the scene).</summary>
    public Material? DefMat;
    public Material? AlpMat;

    protected override void OnTriggerEnter(Collider other)
    {
        if (RideRider.IsRider(other) && GonRen != null && AlpMat != null) GonRen.SharedMaterial = AlpMat;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (RideRider.IsRider(other) && GonRen != null && DefMat != null) GonRen.SharedMaterial = DefMat;
    }
}
