using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

// The glowing objects on the "Glow" layer: the warp gate 59 and the hoops 60-62 to jump through.
// Their looks keep their own materials. The gate's own collider is the editor's (off outside design
// mode); its trigger "warpCol" is where riders warp.
public static partial class JibTemplates
{
    private static bool BuildGlow(JibKit k)
    {
        switch (k.Id)
        {
            case 59: WarpGate(k); break;
            case 60: GlowHoop(k, 4f); break;
            case 61: GlowHoop(k, 8f); break;
            case 62: GlowHoop(k, 12f); break;
            default: return false;
        }
        SetLayerDeep(k.Root, Layers.Glow);
        return true;
    }

    private static void WarpGate(JibKit k)
    {
        const float radius = 0.9f;
        k.Part(0, () => JibMeshes.Hoop(radius, 0.08f), Matrix4x4.CreateTranslation(0, 1f, 0), solid: false);
        k.Part(0, () => MeshBuilder.Box(2f, 0.1f, 0.5f), Matrix4x4.CreateTranslation(0, 0.05f, 0), solid: false);
        var own = k.Root.AddComponent<BoxCollider>();
        own.Center = new Vector3(0, 1f, 0);
        own.Size = new Vector3(2f, 2f, 0.5f);
        own.Enabled = false;
        k.Trigger(JibTags.WarpTrigger, new Vector3(0, 1f, 0), new Vector3(1.4f, 1.6f, 0.4f));
    }

    private static void GlowHoop(JibKit k, float size)
    {
        float tube = size / 60f + 0.05f;
        float radius = size / 2f - tube;
        k.Part(0, () => JibMeshes.Hoop(radius, tube, 32, 8), Matrix4x4.CreateTranslation(0, radius + tube, 0), solid: false);
        k.TouchCol(new Vector3(0, size / 2f, 0), new Vector3(size, size, tube * 2f + 0.2f));
    }

    internal static void SetLayerDeep(GameObject go, int layer)
    {
        go.Layer = layer;
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) SetLayerDeep(t.GetChild(i).GameObject, layer);
    }
}
