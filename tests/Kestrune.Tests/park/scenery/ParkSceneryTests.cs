/*
 * Checks which scenery sets a park shows and how the built objects are named, tagged and textured.
 * SetsFor turns the mission flag and number into a set of switches, tested alone; the other tests
 * build the scenery in a headless host, call Show or a setter, and read the objects or the global
 * sky back. The host must exist before Build, and it is stepped before rays or positions are
 * checked.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Tests.park.scenery;

public class ParkSceneryTests
{
    [Theory]
    // ordinary parks and missions 0-4: the default ground
    [InlineData(false, 0, true, true, false, false, false, true, true, false)]
    [InlineData(true, 4, true, true, false, false, false, true, true, false)]
    // missions 5-9: the city
    [InlineData(true, 7, false, true, true, false, false, true, true, false)]
    // missions 10-14: the sea
    [InlineData(true, 12, false, false, false, true, false, false, false, false)]
    // missions 15-19: the white world under the white sky
    [InlineData(true, 18, false, false, false, false, true, false, false, true)]
    public void Sets_follow_the_mission_group(bool isMission, int mission, bool ground, bool groundBF, bool city, bool sea,
        bool white, bool fallguard, bool floor, bool whiteSky)
    {
        // The arguments go to Sets in the order of the test's own parameters, and the comparison
        // covers all eight switches at once. Mission 7, for example, turns the plain ground off
        // but keeps groundBF beside the city.
        Assert.Equal(new ParkScenery.Sets(ground, groundBF, city, sea, white, fallguard, floor, whiteSky), ParkScenery.SetsFor(isMission, mission));
    }

    [Fact]
    public void Scenery_switches_its_sets_and_props_and_the_sky()
    {
        using var host = new HeadlessHost();
        var s = ParkScenery.Build();
        s.Show(true, 18);
        Assert.True(s.goWhite.ActiveInHierarchy);
        // Missions 18 and 19 share the white world but not its props: 18 shows GimA, 19 shows
        // GimB.
        Assert.True(s.goWhiteGimA.ActiveInHierarchy);
        Assert.False(s.goWhiteGimB.ActiveInHierarchy);
        Assert.False(s.goGround.ActiveSelf);
        Assert.Same(s.skyWhite, RenderSettings.Sky);
        s.Show(true, 19);
        Assert.False(s.goWhiteGimA.ActiveSelf);
        Assert.True(s.goWhiteGimB.ActiveInHierarchy);
        // Leaving the white world leaves its props as they were.
        s.Show(false, 0);
        // ActiveSelf is the prop's own switch and ActiveInHierarchy also needs its parents on.
        // GimB therefore stays switched on while the hidden white world keeps it out of sight.
        Assert.True(s.goWhiteGimB.ActiveSelf);
        Assert.False(s.goWhite.ActiveInHierarchy);
        Assert.True(s.goGround.ActiveInHierarchy);
        Assert.Same(s.skySunny, RenderSettings.Sky);
    }

    [Fact]
    public void Grounds_are_tagged_and_named_for_the_park_file_and_the_editor_rays()
    {
        using var host = new HeadlessHost();
        var s = ParkScenery.Build(groundId: 2);
        Assert.Equal("ground", s.goGround.Name);
        Assert.Equal("Ground", s.goGround.Tag);
        Assert.Equal("Ground", s.goGroundBF.Tag);
        // The park file takes the ground id from characters 6 and 7 of the ground's texture name.
        Assert.Equal("02", s.GroundMaterial.MainTexture!.Name.Substring(6, 2));
        // "floor_" is six characters long, so the two-digit id starts at index 6. One call must
        // rename the texture on both ground materials.
        s.SetGround(12);
        Assert.Equal("floor_12", s.GroundMaterial.MainTexture!.Name);
        Assert.Equal("floor_12", s.GroundBFMaterial.MainTexture!.Name);
        // An id as high as 99 still appears in the name as given, so what the park file reads back
        // is the id that was set.
        s.SetGround(99);
        Assert.Equal("floor_99", s.GroundMaterial.MainTexture!.Name);
        s.SetGroundTiling(10f);
        Assert.Equal(new Vector2(10f), s.GroundMaterial.Tiling);
        // The two grounds are not tiled alike: the inner one takes the 10 as given while this one
        // stands at 400.
        Assert.Equal(new Vector2(400f), s.GroundBFMaterial.Tiling);
        var guard = s.goGround.Transform.Find("wallguard")!;
        Assert.Equal("Ground", guard.GameObject.Tag);
        foreach (var c in guard.GameObject.GetComponentsInChildren<Collider>()) Assert.Equal("wallguard", c.GameObject.Name);

        host.Step(2);
        // The ray starts at height 5 and reaches down to -5, so it must meet the ground at 0.
        Assert.True(Physics.Raycast(new Vector3(10, 5, -20), -Vector3.UnitY, out var hit, 10));
        Assert.Equal("Ground", hit.GameObject.Tag);
        Assert.Equal(0f, hit.Point.Y, 3);
    }

    [Fact]
    public void The_sea_has_no_floor_and_a_splash_effect_that_waits()
    {
        using var host = new HeadlessHost();
        var s = ParkScenery.Build();
        // Mission 11 falls in the sea group, 10 to 14.
        s.Show(true, 11);
        host.Step(2);
        Assert.Equal(ParkScenery.SeaLevel, s.goSea.Transform.Position.Y);
        Assert.Empty(s.goSea.GetComponentsInChildren<Collider>());
        Assert.Equal("splash", s.splash.Name);
        Assert.False(s.splash.IsPlaying);
        // Nothing to land on near the park: a rider falls into the sea.
        Assert.False(Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _, 20));
    }

    [Fact]
    public void The_advertisement_board_has_five_pictures_and_shows_the_fifth_first()
    {
        using var host = new HeadlessHost();
        var s = ParkScenery.Build();
        Assert.Equal(5, s.adTexs.Length);
        Assert.Equal(5, s.adTexs.Select(t => t.Name).Distinct().Count());
        Assert.Same(s.adTexs[4], s.adMat.MainTexture);
    }
}
