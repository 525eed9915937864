using System.Numerics;
using Kestrune.Engine;
using Kestrune.Tests.flow;

namespace Kestrune.Tests.park;

public class MissionPictureStudioTests
{
    [Fact]
    public void The_studio_registers_the_twenty_pictures_and_draws_one_mission_park_a_frame_apart_from_the_game()
    {
        using var s = new SoloStart();
        s.Start();
        var studio = MissionPictureStudio.Open()!;
        Assert.Equal(20, studio.Pictures.Count);
        for (int id = 0; id < 20; id++)
            Assert.Same(studio.Pictures[id], Resources.Load<Texture>("Texture/mission/mis_" + id));

        // Mission 3's park (45 objects) stands in the studio: seen by the studio's camera only, nothing there
        // collides, and no computer rider takes it for a park object.
        s.Host.Step(4);
        var shown = studio.Transform.GetChild(1).GameObject;
        Assert.Equal("mission_3", shown.Name);
        Assert.True(shown.Transform.ChildCount >= 45);
        Assert.All(shown.GetComponentsInChildren<Transform>(true), t => Assert.Equal(MissionPictureStudio.StudioLayer, t.GameObject.Layer));
        Assert.All(shown.GetComponentsInChildren<Collider>(true), c => Assert.False(c.Enabled));
        Assert.DoesNotContain(GameObject.FindGameObjectsWithTag(JibTags.Jib), go => go.Transform.IsChildOf(studio.Transform));
        var cam = studio.GetComponentInChildren<Camera>(true)!;
        Assert.Same(studio.Pictures[3], cam.TargetTexture);
        Assert.True(Vector3.Dot(cam.Transform.Forward, -Vector3.UnitY) > 0.3f, "the park is seen from above");

        s.Host.Step(17);
        Assert.True(studio.IsFinished);
        Assert.False(cam.Enabled);
        // The pictures outlive the scene: a later list takes them instead of drawing them again.
        Assert.Null(MissionPictureStudio.Open());
        Assert.Empty(s.Errors);
    }
}
