using System.Numerics;

namespace Kestrune.Engine;

/// <summary>How a material blends with what is behind it.</summary>
public enum BlendMode { Opaque, Transparent, Additive }

/// <summary>
/// Surface look of a mesh: colour, texture with tiling and offset, blending and light response.
/// Materials are shared by reference: changing one changes every renderer that uses it.
/// </summary>
public sealed class Material
{
    public Material() { }

    public Material(Color color, Texture? texture = null)
    {
        Color = color;
        MainTexture = texture;
    }

    public string Name { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    public Texture? MainTexture { get; set; }
    /// <summary>Texture repeats per texture-coordinate unit (meshes use metres).</summary>
    public Vector2 Tiling { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; }
    /// <summary>Opaque draws first with depth; transparent ones after, far to near.</summary>
    public BlendMode Blend { get; set; } = BlendMode.Opaque;
    /// <summary>Light that the surface gives off by itself (not shaded).</summary>
    public Color Emission { get; set; } = Color.Black;
    /// <summary>Ignores lights and fog shading (signs, skies, effects).</summary>
    public bool Unlit { get; set; }
    /// <summary>Strength of the sun's highlight on the surface (0: matt, as paint or cloth; up to 1 for polished metal).</summary>
    public float Specular { get; set; }

    /// <summary>How tight the highlight is (a higher value gives a smaller, sharper spot).</summary>
    public float Shininess { get; set; } = 32f;

    /// <summary>Draws both sides of each face (thin parts such as flags and leaves).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>True when the material needs blending (transparent or additive, or a colour alpha below 1).</summary>
    public bool IsTransparent => Blend != BlendMode.Opaque || Color.A < 0.999f;

    /// <summary>An independent copy.</summary>
    public Material Clone() => (Material)MemberwiseClone();

    public static Material Lit(Color color, Texture? texture = null) => new(color, texture);
}
