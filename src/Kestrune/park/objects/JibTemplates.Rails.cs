using System.Numerics;
using static Kestrune.SkaterGrind;

namespace Kestrune;

// Rails along z: the double rails 20-24, the round rails 25-29 and the flat bars 35-40. Each grind
// volume sits just above its bar and is as long as the bar. Thin objects get a touch collider so the
// editor can pick them.
public static partial class JibTemplates
{
    /// <summary>Height of the round rails' bar.</summary>
    public const float RailHeight = 0.8f;

    /// <summary>Height of the flat bars.</summary>
    public const float FlatBarHeight = 0.4f;

    private static readonly float[] railLengths = [4f, 8f, 12f, 16f, 20f];

    /// <summary>The length of a rail object's bar.</summary>
    internal static float RailLength(int id) => id switch
    {
        >= 20 and <= 24 => railLengths[id - 20],
        >= 25 and <= 29 => railLengths[id - 25],
        >= 35 and <= 39 => railLengths[id - 35],
        40 => 34f,
        _ => 0f,
    };

    private static bool BuildRail(JibKit k)
    {
        float len = RailLength(k.Id);
        if (len <= 0f) return false;
        if (k.Id <= 24)
        {
            for (int i = 0; i < 2; i++) RoundRail(k, i == 0 ? 0.5f : -0.5f, RailHeight, len, GrindName(i));
            k.TouchCol(new Vector3(0, RailHeight / 2, 0), new Vector3(1.4f, RailHeight + 0.2f, len));
        }
        else if (k.Id <= 29)
        {
            RoundRail(k, 0f, RailHeight, len, "col");
            k.TouchCol(new Vector3(0, RailHeight / 2, 0), new Vector3(0.6f, RailHeight + 0.2f, len));
        }
        else
        {
            FlatBar(k, len);
            k.TouchCol(new Vector3(0, FlatBarHeight / 2, 0), new Vector3(0.6f, FlatBarHeight + 0.2f, len));
        }
        return true;
    }

    private static void RoundRail(JibKit k, float x, float height, float length, string grindName)
    {
        const float radius = 0.05f;
        k.RailBar(0, new Vector3(x, height, 0), 0f, length, radius);
        int posts = Math.Max(2, (int)MathF.Round(length / 4f) + 1);
        for (int i = 0; i < posts; i++)
        {
            float z = -length / 2 + 0.3f + (length - 0.6f) * i / (posts - 1);
            k.Post(0, new Vector3(x, 0, z), height, 0.04f);
        }
        k.Grind(grindName, GrindType.RAIL, new Vector3(x, height + 0.15f, 0), 0f, length, 0.4f, 0.5f);
    }

    private static void FlatBar(JibKit k, float length)
    {
        k.RailBar(0, new Vector3(0, FlatBarHeight, 0), 0f, length, 0.06f);
        int feet = Math.Max(2, (int)MathF.Round(length / 5f) + 1);
        for (int i = 0; i < feet; i++)
        {
            float z = -length / 2 + 0.3f + (length - 0.6f) * i / (feet - 1);
            k.Part(0, () => Kestrune.Engine.MeshBuilder.Box(0.5f, 0.05f, 0.3f), Matrix4x4.CreateTranslation(0, 0.025f, z), solid: false);
            k.Post(0, new Vector3(0, 0, z), FlatBarHeight, 0.04f);
        }
        k.Grind("col", GrindType.RAIL, new Vector3(0, FlatBarHeight + 0.15f, 0), 0f, length, 0.4f, 0.5f);
    }
}
