/*
 * Draws the sky sphere and the effects that are built as quads: lines, particles and text labels.
 * DrawMeshes calls DrawSky, which keeps one coloured sphere and rebuilds it when the sky's
 * settings change. DrawEffects runs after the meshes and queues its quads in raylib's batch,
 * flushing before it changes culling and depth writes and again before it restores them. Effects
 * are drawn by kind in list order, not sorted by distance.
 */
using System.Numerics;
using Raylib_cs;

namespace Kestrune.Engine;

public sealed partial class RenderSystem
{
    private MeshData? _skyMesh;
    /// <summary>
    /// The settings the cached sphere was coloured with. The colours are baked into its vertices,
    /// so a change in one of the four values needs a new mesh.
    /// </summary>
    private (Color, Color, Color, float) _skyKey;

    private void DrawSky(Camera cam, Sky sky)
    {
        var key = (sky.Zenith, sky.Horizon, sky.Ground, sky.Sharpness);
        if (_skyMesh == null || key != _skyKey)
        {
            _skyMesh?.ReleaseGpu();
            var sphere = MeshBuilder.Sphere(1, 24, 16);
            var cols = new Color[sphere.VertexCount];
            for (int i = 0; i < cols.Length; i++) cols[i] = sky.Sample(sphere.Normals[i].Y);
            _skyMesh = new MeshData(sphere.Positions, sphere.Normals, sphere.UVs, sphere.Indices, null, cols) { Name = "sky" };
            _skyKey = key;
        }
        var h = Gpu.GetMesh(_skyMesh);
        if (h == null) return;
        // Halfway between the clip planes, so neither cuts the sphere straight ahead: near 0.1 and
        // far 1000 give a scale of 500.05.
        float r = (cam.NearClipPlane + cam.FarClipPlane) * 0.5f;
        var world = Matrix4x4.CreateScale(r) * Matrix4x4.CreateTranslation(cam.Transform.Position);
        // At this distance fog could swallow the sky's own colours, so it is off for this draw and
        // goes back to the setting afterwards.
        SetCameraUniforms(cam.Transform.Position, fog: false);
        Rlgl.DisableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        // DrawGlow leaves its own colour in this shared material, so it must be set anew here.
        _shell.Color = Color.White;
        DrawSubMesh(h, 0, _shell, world, Color.Black, true);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        SetCameraUniforms(cam.Transform.Position, fog: RenderSettings.Fog);
    }

    private void DrawEffects(Camera cam)
    {
        var lines = RenderRegistry.Lines;
        var emitters = RenderRegistry.Emitters;
        var labels = RenderRegistry.Labels;
        if (lines.Count == 0 && emitters.Count == 0 && labels.Count == 0) return;
        int mask = cam.CullingMask;
        var camPos = cam.Transform.Position;
        var camRot = cam.Transform.Rotation;
        var camRight = Vector3.Transform(Vector3.UnitX, camRot);
        var camUp = Vector3.Transform(Vector3.UnitY, camRot);
        var camFwd = Vector3.Transform(Vector3.UnitZ, camRot);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // With depth writes off, overlapping effects blend instead of hiding each other, while the
        // depth test still compares them with the meshes.
        Rlgl.DisableDepthMask();

        if (lines.Count > 0)
        {
            Rlgl.SetTexture(RenderResources.White.Id);
            foreach (var l in lines)
                if (l.IsActiveAndEnabled && (mask & (1 << l.GameObject.Layer)) != 0) DrawLine(l, camPos);
            Rlgl.SetTexture(0);
        }

        foreach (var e in emitters)
        {
            if (!e.IsActiveAndEnabled || e.ParticleCount == 0 || (mask & (1 << e.GameObject.Layer)) == 0) continue;
            if (e.Additive) SetBlend(Raylib_cs.BlendMode.Additive);
            DrawParticles(e, camRight, camUp);
            // The switch back flushes the batch, so this emitter's quads are drawn while additive
            // blending still holds.
            if (e.Additive) SetBlend(Raylib_cs.BlendMode.Alpha);
        }

        foreach (var t in labels)
        {
            if (!t.IsActiveAndEnabled || t.Text.Length == 0 || (mask & (1 << t.GameObject.Layer)) == 0) continue;
            var pos = t.Transform.Position;
            // Depth is measured along the view direction, as the clip planes are, so a label far
            // to the side isn't dropped for its straight-line distance.
            float depth = Vector3.Dot(pos - camPos, camFwd);
            if (depth < cam.NearClipPlane || depth > cam.FarClipPlane) continue;
            // A label grows and shrinks with its object's scale (0 hides it).
            float height = t.Size * MathF.Abs(t.Transform.LossyScale.Y);
            if (height <= 0f) continue;
            var font = t.Font ?? Font.Default;
            Vector3 right, down;
            if (t.FaceCamera)
            {
                right = camRight;
                down = -camUp;
            }
            else
            {
                right = t.Transform.Right;
                down = -t.Transform.Up;
            }
            var size = font.Measure(t.Text, height);
            font.EmitQuads3D(t.Text, t.Origin(right, down, size), right, down, height, t.Color);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawLine(LineRenderer l, Vector3 camPos)
    {
        int n = l.PositionCount;
        if (n < 2) return;
        // With 4 points an open line has 3 segments and a loop has 4, the last running from point
        // 3 back to point 0 through the modulo below.
        int segments = l.Loop ? n : n - 1;
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Normal3f(0, 1, 0);
        for (int i = 0; i < segments; i++)
        {
            var a = l.WorldPosition(i);
            var b = l.WorldPosition((i + 1) % n);
            float ta = (float)i / segments, tb = (float)(i + 1) / segments;
            var dir = b - a;
            var toCam = camPos - (a + b) * 0.5f;
            var side = Vector3.Cross(dir, toCam);
            // The cross product vanishes when the two points coincide or the segment points
            // straight at the camera; normalizing it would then give NaN corners.
            if (side.LengthSquared() < 1e-12f) continue;
            side = Vector3.Normalize(side);
            // Half the width goes to each side: widths 0.2 to 0.1 at ta = 0.5 give 0.15, so an
            // offset of 0.075.
            var wa = side * (l.StartWidth + (l.EndWidth - l.StartWidth) * ta) * 0.5f;
            var wb = side * (l.StartWidth + (l.EndWidth - l.StartWidth) * tb) * 0.5f;
            var ca = Color.Lerp(l.StartColor, l.EndColor, ta).ToBytes();
            var cb = Color.Lerp(l.StartColor, l.EndColor, tb).ToBytes();
            Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A);
            Rlgl.TexCoord2f(0, 0); Vertex(a + wa);
            Rlgl.TexCoord2f(0, 1); Vertex(a - wa);
            Rlgl.Color4ub(cb.R, cb.G, cb.B, cb.A);
            Rlgl.TexCoord2f(1, 1); Vertex(b - wb);
            Rlgl.TexCoord2f(1, 0); Vertex(b + wb);
        }
        Rlgl.End();
    }

    private static void DrawParticles(ParticleEmitter e, Vector3 right, Vector3 up)
    {
        Rlgl.SetTexture(RenderResources.Dot.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Normal3f(0, 1, 0);
        foreach (ref readonly var p in e.Particles)
        {
            float t = p.Age / p.Life;
            // Sizes are full widths, halved because corners are offset from the centre: from 1 to
            // 0 at half its life, a particle has s = 0.25 and is 0.5 wide.
            float s = (e.StartSize + (e.EndSize - e.StartSize) * t) * 0.5f;
            var c = Color.Lerp(e.StartColor, e.EndColor, t).ToBytes();
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            var r = right * s;
            var u = up * s;
            Rlgl.TexCoord2f(0, 0); Vertex(p.Position - r + u);
            Rlgl.TexCoord2f(0, 1); Vertex(p.Position - r - u);
            Rlgl.TexCoord2f(1, 1); Vertex(p.Position + r - u);
            Rlgl.TexCoord2f(1, 0); Vertex(p.Position + r + u);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);
}
