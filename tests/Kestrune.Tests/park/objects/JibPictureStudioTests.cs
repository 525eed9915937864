/*
 * Opens the picture studio, checks that its textures can be loaded by name at once, then steps
 * frames and follows the drawing from the first objects to the finished state, in which the camera
 * is off.
 */
using Kestrune.Engine;

namespace Kestrune.Tests.park.objects;

public class JibPictureStudioTests
{
    [Fact]
    public void The_studio_registers_a_picture_per_button_and_draws_one_object_a_frame()
    {
        using var host = new HeadlessHost();
        var studio = JibPictureStudio.Open();
        Assert.Equal(JibCatalogue.ButtonCount, studio.Pictures.Count);
        foreach (int id in JibCatalogue.SlotIds)
        {
            var tex = Resources.Load<Texture>(JibCatalogue.PictureFolder + JibCatalogue.PictureName(id));
            Assert.NotNull(tex);
            Assert.Equal((128, 128), (tex!.Width, tex.Height));
        }
        host.Step(10);
        Assert.Equal(10, studio.Done);
        // Only the studio's own camera sees what stands in it, and nothing there collides.
        var shown = studio.Transform.GetChild(1).GameObject;
        Assert.Equal(JibPictureStudio.StudioLayer, shown.Layer);
        Assert.All(shown.GetComponentsInChildren<Collider>(true), c => Assert.False(c.Enabled));
        // Ten pictures are done already, so this many frames is more than enough; afterwards the
        // drawn object is gone and one child is left.
        host.Step(JibCatalogue.ButtonCount);
        Assert.True(studio.IsFinished);
        Assert.Equal(1, studio.Transform.ChildCount);
        Assert.False(studio.GetComponentInChildren<Camera>(true)!.Enabled);
    }
}
