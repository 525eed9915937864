using System.Numerics;

namespace Kestrune.Engine;

public enum LightShadows { None, Hard, Soft }

/// <summary>
/// A directional light (the sun): it shines along the object's forward axis. The first enabled light
/// lights the scene; its shadows can be switched off.
/// </summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.9f);
    public float Intensity { get; set; } = 0.8f;
    public LightShadows Shadows { get; set; } = LightShadows.Soft;
    /// <summary>How far from the main camera shadows are drawn, in metres.</summary>
    public float ShadowDistance { get; set; } = 40f;

    /// <summary>Direction the light travels in.</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => RenderRegistry.Add(RenderRegistry.Lights, this);
    protected internal override void OnDisable() => RenderRegistry.Lights.Remove(this);

    /// <summary>The light that lights the scene, or null.</summary>
    public static Light? Sun
    {
        get
        {
            foreach (var l in RenderRegistry.Lights)
                if (l.IsActiveAndEnabled) return l;
            return null;
        }
    }
}
