/*
 * Pins down the engine's camera conventions with points whose screen position can be worked out by
 * hand. An unrotated camera looks down +z, +x lands to the right, +y lands at a larger screen Y,
 * and the Z of a screen point is its distance ahead. Each test creates a HeadlessHost, sets the
 * static App screen size, and only then adds a Camera to a new GameObject, so the pixel numbers
 * follow from 1280 x 720. The first class covers direction, picking rays and triangle winding; the
 * second covers the viewport rectangle, render targets and parenting.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Engine.Tests;

public class HandednessTests
{
    private static Camera MakeCamera(HeadlessHost host)
    {
        // The host is not used here; asking for it makes a caller create one before the camera's
        // GameObject.
        _ = host;
        App.ScreenWidth = 1280;
        App.ScreenHeight = 720;
        return new GameObject("cam").AddComponent<Camera>();
    }

    [Fact]
    public void PlusXShowsRightOfCentreAndPlusYAboveForACameraLookingDownPlusZ()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(host);
        var right = cam.WorldToScreenPoint(new Vector3(1, 0, 5));
        var left = cam.WorldToScreenPoint(new Vector3(-1, 0, 5));
        var up = cam.WorldToScreenPoint(new Vector3(0, 1, 5));
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 5));
        // A point on the view axis lands at half of 1280 and half of 720.
        Assert.Equal(640, centre.X, 2);
        Assert.Equal(360, centre.Y, 2);
        Assert.True(right.X > 640 && left.X < 640, $"{right.X} / {left.X}");
        Assert.True(up.Y > 360, "screen points count up from the bottom");
        // Z is the distance in world units along the view direction, not a 0 to 1 depth value.
        Assert.Equal(5, right.Z, 3);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, -5)).Z < 0, "behind the camera");
    }

    [Fact]
    public void TurningTheCameraRightBringsPlusXToTheCentre()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(host);
        // A yaw of +90 degrees turns forward from +z to +x, so (5, 0, 0) is straight ahead.
        cam.Transform.Rotation = Mathx.Euler(0, 90, 0);
        var p = cam.WorldToScreenPoint(new Vector3(5, 0, 0));
        Assert.Equal(640, p.X, 2);
        Assert.True(p.Z > 0);
        // +z now lies to the camera's left.
        Assert.True(cam.WorldToScreenPoint(new Vector3(5, 0, 3)).X < 640);
    }

    [Fact]
    public void ScreenRaysGoBackThroughTheirPoints()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(host);
        cam.Transform.Position = new Vector3(3, 4, -2);
        cam.Transform.Rotation = Mathx.Euler(20, -30, 0);
        var target = new Vector3(1, 0.5f, 9);
        var screen = cam.WorldToScreenPoint(target);
        // Only X and Y go into the ray and the depth is dropped, so the test compares directions,
        // not points. A dot product above 0.99999 allows about a quarter of a degree.
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var toTarget = Vector3.Normalize(target - ray.Origin);
        Assert.True(Vector3.Dot(toTarget, ray.Direction) > 0.99999f);
    }

    [Fact]
    public void FrontFacesWindClockwiseOnScreenSoTheRendererCullsTheApisFrontFaces()
    {
        // The face of a box turned toward the camera must come out clockwise in clip space (y up):
        // that is why the renderer culls what the graphics API calls front faces.
        using var host = new HeadlessHost();
        var cam = MakeCamera(host);
        var box = MeshBuilder.Box(1, 1, 1).Transformed(Matrix4x4.CreateTranslation(0, 0, 5));
        // System.Numerics treats vectors as rows, so the view matrix comes first and the
        // projection second.
        var vp = cam.ViewMatrix * cam.ProjectionMatrix;
        int facing = 0;
        for (int t = 0; t < box.Indices.Length; t += 3)
        {
            int a = box.Indices[t];
            if (box.Normals[a].Z > -0.9f) continue; // only the face toward the camera (-z)
            var p = new Vector2[3];
            for (int k = 0; k < 3; k++)
            {
                var c = Vector4.Transform(new Vector4(box.Positions[box.Indices[t + k]], 1), vp);
                // The divide by W gives normalised coordinates with y still pointing up, which the
                // sign test below depends on.
                p[k] = new Vector2(c.X / c.W, c.Y / c.W);
            }
            // This is twice the signed area, negative for clockwise order when y points up: (0,0),
            // (0,1), (1,0) gives 0 * 0 - 1 * 1 = -1.
            float area = (p[1].X - p[0].X) * (p[2].Y - p[0].Y) - (p[2].X - p[0].X) * (p[1].Y - p[0].Y);
            Assert.True(area < 0, "clockwise on screen");
            facing++;
        }
        // One box side is two triangles. The count also stops the test from passing when the
        // normal filter skips everything.
        Assert.Equal(2, facing);
        Assert.Equal(0, Handedness.CullBackFaces); // the API's "front" (counter-clockwise) faces are the ones culled
    }
}

public class CameraPlacementTests
{
    [Fact]
    public void ViewportRectMapsPointsIntoItsPartOfTheScreen()
    {
        using var host = new HeadlessHost();
        App.ScreenWidth = 1280;
        App.ScreenHeight = 720;
        var cam = new GameObject("cam").AddComponent<Camera>();
        // The rectangle is in fractions of the screen: x 0.5 and width 0.5 of 1280 cover pixels
        // 640 to 1280, whose middle is 640 + 320 = 960.
        cam.Rect = new ViewportRect(0.5f, 0, 0.5f, 1);
        Assert.Equal((640f, 0f, 640f, 720f), cam.PixelRect);
        Assert.Equal(640f / 720f, cam.Aspect, 4);
        var p = cam.WorldToScreenPoint(new Vector3(0, 0, 5));
        Assert.Equal(960, p.X, 2);

        // With a target texture the pixel rectangle comes from the texture's 256 x 128 and no
        // longer from the screen, so the centre moves to X 128.
        cam.TargetTexture = new RenderTexture(256, 128);
        cam.Rect = ViewportRect.Full;
        Assert.Equal((0f, 0f, 256f, 128f), cam.PixelRect);
        Assert.Equal(128, cam.WorldToScreenPoint(new Vector3(0, 0, 5)).X, 2);
    }

    [Fact]
    public void ACameraOnAChildFollowsItsParent()
    {
        using var host = new HeadlessHost();
        App.ScreenWidth = 1280;
        App.ScreenHeight = 720;
        var rig = new GameObject("rig");
        var cam = new GameObject("cam", rig.Transform).AddComponent<Camera>();
        // The local offset is set before the rig moves, so the camera's world position has to
        // follow its parent: the yaw takes (0, 2, -5) to (-5, 2, 0), and adding (10, 0, 0) gives
        // (5, 2, 0).
        cam.Transform.LocalPosition = new Vector3(0, 2, -5);
        rig.Transform.Position = new Vector3(10, 0, 0);
        rig.Transform.Rotation = Mathx.Euler(0, 90, 0);
        // The rig faces +x; the camera sits 5 m behind it (at x = 5) looking along +x.
        Assert.True(Vector3.Distance(new Vector3(5, 2, 0), cam.Transform.Position) < 1e-4f);
        // The point has the camera's height and z, so it is dead centre, 20 - 5 = 15 units ahead.
        var ahead = cam.WorldToScreenPoint(new Vector3(20, 2, 0));
        Assert.Equal(640, ahead.X, 2);
        Assert.Equal(360, ahead.Y, 2);
        Assert.Equal(15, ahead.Z, 3);
    }
}
