/*
 * Checks the park object templates against what the rest of the game expects of them: size, tags,
 * colliders, grind volumes, materials, layers and names. Each test opens a HeadlessHost, creates
 * objects by id with JibTemplates.Create and measures them, mostly through JibShapes, which gives
 * vertices and bounds in the object's own frame. Some theories run over the whole default stock
 * table; others list ids with the numbers that ramp aiming or the park generator relies on.
 * Changing a template's geometry therefore has to keep these numbers or change them together with
 * the code that uses them.
 */
using System.Numerics;
using Kestrune.Engine;
using static Kestrune.SkaterGrind;

namespace Kestrune.Tests.park.objects;

public class JibTemplatesTests
{
    /// <summary>
    /// One row per entry of the default stock table, so a new stock entry is covered by the
    /// theories below without touching them.
    /// </summary>
    public static IEnumerable<object[]> StockRows() =>
        new DBJib().defaultJibStockInfoes.Select(r => new object[] { r.IdPrefab, r.Size });

    [Fact]
    public void Every_stock_id_is_registered_and_loads_as_a_template_named_like_a_placed_object()
    {
        using var host = new HeadlessHost();
        JibTemplates.Register();
        var ids = new DBJib().defaultJibStockInfoes.Select(r => r.IdPrefab).ToList();
        Assert.Equal(138, ids.Count);
        // The order counts as well as the content: StockIds has to follow the stock table entry by
        // entry.
        Assert.Equal(ids, JibTemplates.StockIds);
        foreach (int id in ids)
        {
            var t = Resources.Load<GameObject>(JibTemplates.PathOf(id));
            Assert.NotNull(t);
            // The name is a three-digit prefix, an underscore and the id padded to three digits,
            // so id 5 becomes 000_005.
            Assert.Equal("000_" + id.ToString("D3"), t!.Name);
            Assert.Equal("Jib", t.Tag);
        }
        Assert.Equal("Prefab/jib/005", JibTemplates.PathOf(5));
        // Ids from 500 are sections and live in their own folder under the id less 500: 511 is
        // found at 11.
        Assert.Equal("Prefab/jib/section/11", JibTemplates.PathOf(511));
        // 45 and 550 are ids without a template; Create answers null for them, so callers have to
        // check.
        Assert.Null(JibTemplates.Create(45));
        Assert.Null(JibTemplates.Create(550));
    }

    [Theory]
    [MemberData(nameof(StockRows))]
    public void Footprint_matches_the_catalogue_size(int id, float size)
    {
        using var host = new HeadlessHost();
        var go = JibTemplates.Create(id)!;
        var (min, max) = JibShapes.Bounds(go);
        // The footprint is the longer of the two ground extents. A catalogue size of 4 accepts
        // anything from 3.4 to 4.2.
        float footprint = MathF.Max(max.X - min.X, max.Z - min.Z);
        Assert.InRange(footprint, size * 0.85f, size * 1.05f);
        // Everything stands on its pivot's ground, except the sunken bowl (it is placed 2 down).
        Assert.InRange(min.Y, -0.25f, 0.01f);
    }

    /// <summary>
    /// Sorts each collider into one of three kinds and checks its tag: a grind volume, another
    /// trigger known by its name, or a solid one. A collider of a new kind fails here until it gets
    /// a tag or name that is listed.
    /// </summary>
    [Theory]
    [MemberData(nameof(StockRows))]
    public void Every_collider_a_rider_can_touch_is_tagged(int id, float size)
    {
        // StockRows carries two values per row, so the method has to take the size although it has
        // no use for it.
        _ = size;
        using var host = new HeadlessHost();
        var go = JibTemplates.Create(id)!;
        string[] solidTags = ["Jib", "JibChild", "JibRail"];
        var colliders = JibShapes.Colliders(go);
        Assert.NotEmpty(colliders);
        foreach (var c in colliders)
        {
            if (c.GetComponent<GrindCol>() != null)
            {
                Assert.True(c.IsTrigger);
                Assert.Equal("GrindCollider", c.GameObject.Tag);
            }
            else if (c.IsTrigger)
            {
                Assert.Contains(c.GameObject.Name, new[] { "touchCol", "colJump", "warpCol" });
                if (c.GameObject.Name == "touchCol")
                {
                    Assert.Equal("JibRail", c.GameObject.Tag);
                    Assert.Same(go.Transform, c.Transform.Parent);
                    // The object starts inactive; it is found here because JibShapes.Colliders
                    // includes inactive children.
                    Assert.False(c.GameObject.ActiveSelf);
                }
            }
            else
            {
                Assert.Contains(c.GameObject.Tag, solidTags);
            }
        }
        // Only the root is tagged "Jib" (the park record sweeps that tag); a section's parts are "JibChild".
        foreach (var t in go.GetComponentsInChildren<Transform>(true))
            if (t != go.Transform) Assert.NotEqual("Jib", t.GameObject.Tag);
    }

    /// <summary>
    /// Each row holds the object id, the volume names in the order in which they are found, the
    /// grind type and whether the volume adjusts to the object's scale. In these rows the edges
    /// adjust and the rails do not.
    /// </summary>
    public static IEnumerable<object[]> GrindTable() =>
    [
        [3, new[] { "colYoko1", "colYoko2" }, GrindType.EDGE, true],
        [4, new[] { "colYoko1", "colYoko2" }, GrindType.EDGE, true],
        [41, new[] { "col", "col (1)", "col (2)" }, GrindType.EDGE, true],
        [42, new[] { "colTate1", "colTate2", "colYoko1", "colYoko2" }, GrindType.EDGE, true],
        [43, new[] { "colTate1", "colTate2", "colYoko1", "colYoko2" }, GrindType.EDGE, true],
        [44, new[] { "col", "col (1)", "col (2)", "col (3)", "col (4)", "col (5)", "col (6)", "col (7)" }, GrindType.EDGE, true],
        [70, new[] { "col", "col (1)", "col (2)", "col (3)", "col (4)", "col (5)" }, GrindType.EDGE, true],
        [20, new[] { "col", "col (1)" }, GrindType.RAIL, false],
        [24, new[] { "col", "col (1)" }, GrindType.RAIL, false],
        [25, new[] { "col" }, GrindType.RAIL, false],
        [29, new[] { "col" }, GrindType.RAIL, false],
        [35, new[] { "col" }, GrindType.RAIL, false],
        [40, new[] { "col" }, GrindType.RAIL, false],
    ];

    [Theory]
    [MemberData(nameof(GrindTable))]
    public void Grind_volumes_are_named_and_typed_and_run_the_length_of_their_rail(int id, string[] names, GrindType type, bool adjust)
    {
        using var host = new HeadlessHost();
        var go = JibTemplates.Create(id)!;
        var grinds = JibShapes.Grinds(go);
        Assert.Equal(names, grinds.Select(g => g.Name));
        var verts = JibShapes.Vertices(go);
        foreach (var g in grinds)
        {
            Assert.Same(go.Transform, g.Transform.Parent);
            Assert.Equal(type, g.type);
            Assert.Equal(adjust, g.IsScaleAdjust);
            // OriginalScale has to hold the template's own scale, because SetEdgeScale is measured
            // against it after the object is scaled.
            Assert.Equal(g.Transform.LocalScale, g.OriginalScale);
            // Both ends of the volume, along its forward axis, lie at the ends of a rail or edge of the look.
            float len = g.Transform.LocalScale.Z;
            Assert.True(len >= 1f, g.Name);
            // The point is taken 0.1 below the volume's centre before it is compared with the
            // look. From there each end is half the length away along the forward axis, so a
            // length of 4 puts the ends 2 to either side, and each must have a vertex within 0.3.
            var c = g.Transform.LocalPosition - new Vector3(0, 0.1f, 0);
            var f = Vector3.Transform(Vector3.UnitZ, g.Transform.LocalRotation);
            foreach (var end in new[] { c + f * len / 2, c - f * len / 2 })
                Assert.True(JibShapes.Distance(end, verts) < 0.3f, $"{g.Name} end {end} is {JibShapes.Distance(end, verts)} from the look");
        }
    }

    [Fact]
    public void Rail_volumes_are_as_long_as_the_object_and_level()
    {
        using var host = new HeadlessHost();
        foreach (int id in new[] { 20, 21, 22, 23, 24, 25, 26, 27, 28, 29, 35, 36, 37, 38, 39, 40 })
        {
            var go = JibTemplates.Create(id)!;
            var (min, max) = JibShapes.Bounds(go);
            foreach (var g in JibShapes.Grinds(go))
            {
                // The last argument is a number of decimals, not a tolerance: length and object
                // depth must agree to two places.
                Assert.Equal(max.Z - min.Z, g.Transform.LocalScale.Z, 2);
                Assert.Equal(Vector3.Zero, g.Transform.LocalEulerAngles);
                Assert.InRange(g.Transform.LocalPosition.Y, max.Y - 0.1f, max.Y + 0.5f);
            }
        }
    }

    /// <summary>
    /// Covers both directions of scaling: enlarging leaves the world width of an edge volume as in
    /// the template, while shrinking narrows it along with the object. The length follows the
    /// object in either case, so a longer ledge can be ground along its whole edge.
    /// </summary>
    [Fact]
    public void Scaling_an_edge_object_up_keeps_its_grind_volumes_at_their_template_width()
    {
        using var host = new HeadlessHost();
        var go = JibTemplates.Create(42)!;
        // The x and z scales differ on purpose, so that a volume stretched by the wrong axis gives
        // a wrong length.
        go.Transform.LocalScale = new Vector3(2f, 1f, 1.5f);
        foreach (var g in JibShapes.Grinds(go)) g.SetEdgeScale();
        foreach (var g in JibShapes.Grinds(go))
        {
            Assert.Equal(g.OriginalScale.X, g.WorldWidth, 4);
            Assert.Equal(g.OriginalScale.Z, g.Transform.LocalScale.Z, 4);
        }
        // The edges along z grew longer with the object, those along x with its x scale.
        Assert.Equal(8f * 1.5f, JibShapes.Grinds(go).Single(g => g.Name == "colTate1").HalfLength * 2f, 3);
        // The colYoko volumes run along x and take the x scale: 8 * 2 = 16. The colTate volumes
        // run along z and reach 8 * 1.5 = 12.
        Assert.Equal(8f * 2f, JibShapes.Grinds(go).Single(g => g.Name == "colYoko1").HalfLength * 2f, 3);
        // A smaller object keeps the narrower volumes.
        var small = JibTemplates.Create(3)!;
        small.Transform.LocalScale = new Vector3(0.5f, 1f, 1f);
        foreach (var g in JibShapes.Grinds(small)) g.SetEdgeScale();
        // At half the x scale the width is halved too, so nothing is compensated below a scale of
        // 1.
        foreach (var g in JibShapes.Grinds(small)) Assert.Equal(g.OriginalScale.X * 0.5f, g.WorldWidth, 4);
    }

    [Fact]
    public void A_pitched_volume_is_a_slope_and_its_direction_is_across_the_rail()
    {
        using var host = new HeadlessHost();
        var stairs = JibTemplates.Create(79)!;
        stairs.Transform.EulerAngles = new Vector3(0, 30, 0);
        var g = JibShapes.Grinds(stairs).Single();
        // setDir works out isSlope and dir from the current rotation, so it has to run after the
        // object is turned and before they are read.
        g.setDir();
        Assert.True(g.isSlope);
        // The direction is the yaw plus a quarter turn: 30 + 90 = 120 here, and 0 + 90 = 90 for
        // the unturned rail below.
        Assert.Equal(120f, g.dir.Y, 2);
        var rail = JibTemplates.Create(25)!;
        var level = JibShapes.Grinds(rail).Single();
        level.setDir();
        Assert.False(level.isSlope);
        Assert.Equal(new Vector3(0, 90, 0), level.dir);
    }

    // Lip height and forward factors the computer rider aims with, by ramp id.
    [Theory]
    [InlineData(10, 2.5f, 0.5f)]
    [InlineData(8, 1.5f, 1.5f)]
    [InlineData(9, 2f, 1.5f)]
    [InlineData(5, 1.5f, 2f)]
    [InlineData(17, 1.5f, 2f)]
    public void Ramp_lips_stand_where_the_computer_rider_aims(int id, float jh, float jfo)
    {
        // A frame as long as the fixed step makes each Step below advance physics by one step.
        using var host = new HeadlessHost(frameTime: Time.FixedStep);
        var go = JibTemplates.Create(id)!;
        var pos = new Vector3(7f, 0f, -3f);
        var scale = new Vector3(3f, 2f, 1.5f);
        go.Transform.Position = pos;
        go.Transform.EulerAngles = new Vector3(0, 90, 0);
        go.Transform.LocalScale = scale;
        // Lets physics take over the new position, turn and scale before the rays are cast.
        host.Step(2);
        var fwd = go.Transform.Forward;
        // Height and forward factor are per unit of scale. For id 10 the lip lies 0.5 * 1.5 = 0.75
        // ahead of the pivot and 2.5 * 2 = 5 above it.
        var lip = pos + fwd * jfo * scale.Z + Vector3.UnitY * jh * scale.Y;
        // The top of the ramp is the lip: at the lip the surface (the slope's end or the deck behind it) stands at the lip's height ...
        float top = float.MinValue;
        RaycastHit hit;
        // The lip is an edge, where a ray may pass by, so it is probed 0.03 to both sides and the
        // higher hit counts. One miss is allowed; if both miss, top keeps its start value and the
        // comparison below fails.
        foreach (var probe in new[] { lip - fwd * 0.03f, lip + fwd * 0.03f })
        {
            if (!Physics.Raycast(new Vector3(probe.X, 50, probe.Z), -Vector3.UnitY, out hit, 100, includeTriggers: false)) continue;
            Assert.Equal("Jib", hit.GameObject.Tag);
            top = MathF.Max(top, hit.Point.Y);
        }
        Assert.Equal(lip.Y, top, 0.12f);
        // ... and nothing of it stands higher.
        var (_, max) = JibShapes.Bounds(go);
        // Bounds are in the object's own frame, without its scale, so the plain height factor is
        // compared and not the scaled lip.
        Assert.Equal(jh, max.Y, 0.02f);
        // Farther back, towards the pivot, the ramp is lower.
        var low = lip - fwd * 1.2f * scale.Z;
        // The probe lies 1.2 * 1.5 = 1.8 behind the lip and must hit at least 0.2 lower, which
        // rules out a flat block of the right height.
        Assert.True(Physics.Raycast(new Vector3(low.X, 50, low.Z), -Vector3.UnitY, out hit, 100, includeTriggers: false));
        Assert.True(hit.Point.Y < lip.Y - 0.2f);
    }

    // The starting-park generator sets side pieces a fixed distance (per unit depth) from the box edge
    // and expects their lips at the box's height once scaled by its height factor.
    [Theory]
    [InlineData(5, 2f, 1f)]
    [InlineData(8, 2.5f, 1f)]
    [InlineData(9, 2.5f, 0.75f)]
    [InlineData(10, 1.5f, 0.6f)]
    [InlineData(17, 4f, 1f)]
    [InlineData(30, 2f, 1f)]
    [InlineData(32, 4f, 1f)]
    public void Side_pieces_reach_the_box_and_meet_its_top(int id, float offset, float heightFactor)
    {
        using var host = new HeadlessHost();
        var (min, max) = JibShapes.Bounds(JibTemplates.Create(id)!);
        Assert.Equal(offset, max.Z, 0.02f);
        // Scaled by its factor, each piece must end at the box's height. Ids 9 and 10, with lips
        // at 2 and 2.5 in the test above, both come to 1.5 by their factors 0.75 and 0.6.
        Assert.Equal(JibTemplates.BoxHeight, max.Y * heightFactor, 0.02f);
        var box = JibShapes.Bounds(JibTemplates.Create(2)!);
        Assert.Equal(new Vector3(12f, JibTemplates.BoxHeight, 12f), box.Max - box.Min);
        // The piece also reaches behind its pivot, so the pivot does not sit at its rear edge.
        Assert.True(min.Z < 0f);
    }

    // Corner pieces are placed next to a box corner; where that corner lies in the piece's frame
    // follows from the generator's offsets (ramp corners face like their sides, the others a quarter further).
    [Theory]
    [InlineData(6, 2f, 2f)]
    [InlineData(7, 2f, 2f)]
    [InlineData(11, -2.5f, 2.5f)]
    [InlineData(12, -2.5f, 2.5f)]
    [InlineData(13, -1.5f, 1.5f)]
    [InlineData(18, -4f, 4f)]
    [InlineData(31, -2f, 2f)]
    [InlineData(33, -4f, 4f)]
    public void Corner_pieces_stand_highest_at_the_box_corner(int id, float cx, float cz)
    {
        using var host = new HeadlessHost();
        var verts = JibShapes.Vertices(JibTemplates.Create(id)!);
        float top = verts.Max(v => v.Y);
        // Several vertices can share the top height, so those within 0.01 of it are collected and
        // one of them has to lie at the corner.
        var highest = verts.Where(v => v.Y > top - 0.01f).ToList();
        Assert.Contains(highest, v => MathF.Abs(v.X - cx) < 0.05f && MathF.Abs(v.Z - cz) < 0.05f);
        // No vertex may pass the corner outwards along x. With cx = 2 a vertex at 2.5 has an
        // offset of the same sign as cx and fails, while one at -1 passes; 0.01 is left for
        // rounding.
        Assert.All(verts, v => Assert.True(MathF.Sign(v.X - cx) != MathF.Sign(cx) || MathF.Abs(v.X - cx) < 0.01f));
    }

    [Fact]
    public void Glow_objects_and_the_warp_gate_sit_on_the_glow_layer()
    {
        using var host = new HeadlessHost();
        foreach (int id in new[] { 59, 60, 61, 62 })
        {
            var go = JibTemplates.Create(id)!;
            // The whole hierarchy is checked, because a layer belongs to a single object and is
            // not inherited by its children.
            foreach (var t in go.GetComponentsInChildren<Transform>(true)) Assert.Equal(Layers.Glow, t.GameObject.Layer);
        }
        Assert.Equal(Layers.Default, JibTemplates.Create(63)!.Layer);
    }

    [Fact]
    public void The_warp_gate_has_its_trigger_and_an_editor_collider_that_starts_off()
    {
        using var host = new HeadlessHost();
        var gate = JibTemplates.Create(59)!;
        var own = gate.GetComponent<BoxCollider>()!;
        // The gate's own collider starts disabled, which is separate from the child trigger that
        // has to work from the start.
        Assert.False(own.Enabled);
        var trigger = gate.Transform.Find("warpCol")!;
        Assert.True(trigger.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.True(trigger.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void Templates_tell_other_code_when_an_object_is_made()
    {
        using var host = new HeadlessHost();
        var made = new List<(int, string)>();
        void Seen(int id, GameObject go) => made.Add((id, go.Name));
        // Built is static, so the handler has to be removed even when an assertion or Create
        // throws.
        JibTemplates.Built += Seen;
        try
        {
            JibTemplates.Create(59);
            JibTemplates.Create(500);
        }
        finally
        {
            JibTemplates.Built -= Seen;
        }
        // The parts of a section are reported before the section itself, and while they still
        // carry their plain names. The prefix with their place in the section, as in 001_005,
        // comes later, so a handler must not rely on it.
        Assert.Equal([(59, "000_059"), (1, "000_001"), (5, "000_005"), (5, "000_005"), (500, "000_500")], made);
    }

    [Fact]
    public void Jump_pad_trampoline_and_bowl_carry_what_the_rider_looks_for()
    {
        using var host = new HeadlessHost();
        var pad = JibTemplates.Create(JibTemplates.JumpPadId)!;
        var jump = pad.Transform.Find("colJump")!;
        Assert.Same(pad.Transform, jump.Parent);
        Assert.True(jump.GetComponent<BoxCollider>()!.IsTrigger);
        // The pad's trigger has to stand upright: its up axis is the world's when the pad is not
        // turned.
        Assert.Equal(Vector3.UnitY, jump.Up);

        var tramp = JibTemplates.Create(72)!;
        var mat = tramp.Transform.Find("072trampoline")!;
        var c = mat.GetComponent<BoxCollider>()!;
        Assert.False(c.IsTrigger);
        Assert.True(c.Bounciness > 0.5f);

        // The bowl's rim stands 2 above its pivot: placed at y -2 it is flush with the ground.
        var (_, max) = JibShapes.Bounds(JibTemplates.Create(73)!);
        Assert.Equal(2f, max.Y, 0.01f);

        var boost = JibTemplates.Create(JibTemplates.BoostStripId)!;
        Assert.Equal(JibMaterials.BoostRail, boost.GetComponent<JibLook>()!.Materials[0]);
        var strip = JibShapes.Grinds(boost).Single();
        Assert.Equal(GrindType.BOOST, strip.type);
        // The strip runs the full length of the object; doubling the far end's z assumes that the
        // object is centred on its pivot.
        Assert.Equal(JibShapes.Bounds(boost).Max.Z * 2, strip.Transform.LocalScale.Z, 3);
    }

    [Theory]
    [MemberData(nameof(StockRows))]
    public void Material_slots_name_park_materials_of_the_right_kind(int id, float size)
    {
        _ = size;
        using var host = new HeadlessHost();
        var go = JibTemplates.Create(id)!;
        var looks = go.GetComponentsInChildren<JibLook>(true);
        // A section draws nothing itself: its root has no look, and its parts supply them.
        if (id >= 500)
        {
            Assert.Null(go.GetComponent<JibLook>());
            Assert.NotEmpty(looks);
        }
        foreach (var l in looks)
        {
            Assert.NotNull(l.Mesh);
            // Materials are matched to submeshes by position, so the two counts must agree.
            Assert.Equal(l.Materials.Length, l.Mesh!.SubMeshCount);
            // IdOf gives a material's place in the park table, or -1 for one outside it; those
            // must then be among the Fixed ones.
            int first = JibMaterials.IdOf(l.Materials[0]);
            if (first < 0) Assert.Contains(l.Materials[0], JibMaterials.Fixed);
            if (l.Materials.Length > 1)
            {
                int second = JibMaterials.IdOf(l.Materials[1]);
                // The second slot takes a table material below the containers or a fixed one, so a
                // container material can stand in the first slot only.
                Assert.True(second is >= 0 and < JibMaterials.FirstContainer || JibMaterials.Fixed.Contains(l.Materials[1]));
            }
        }
        // The objects that keep their own look use no material of the table.
        if (id is >= 59 and <= 64 or >= 67 and <= 69)
            Assert.All(looks.SelectMany(l => l.Materials), m => Assert.Equal(-1, JibMaterials.IdOf(m)));
    }

    [Fact]
    public void Section_parts_are_named_and_tagged_children_with_their_own_ids()
    {
        using var host = new HeadlessHost();
        for (int id = 500; id <= 549; id++)
        {
            var s = JibTemplates.Create(id)!;
            var own = s.GetComponent<BoxCollider>()!;
            // The section's own box starts disabled; the colliders of its parts do the work until
            // it is switched on.
            Assert.False(own.Enabled);
            Assert.True(s.Transform.ChildCount > 0);
            for (int i = 0; i < s.Transform.ChildCount; i++)
            {
                var part = s.Transform.GetChild(i).GameObject;
                Assert.Equal("JibChild", part.Tag);
                Assert.Equal(7, part.Name.Length);
                // A part is named by its index and its id, three digits each: 001_005 is the
                // second part, an object with id 5.
                int partId = int.Parse(part.Name.Substring(4, 3));
                // Part ids stay below 500, so a section cannot contain another section.
                Assert.True(partId < 500 && JibTemplates.Has(partId), part.Name);
                Assert.Equal(i.ToString("D3"), part.Name[..3]);
            }
        }
    }

    [Fact]
    public void Copies_share_one_look_and_a_park_of_two_hundred_objects_builds()
    {
        using var host = new HeadlessHost();
        var a = JibTemplates.Create(10)!;
        var b = JibTemplates.Create(10)!;
        // Copies hold the same mesh instance, so changing the mesh of one object in place would
        // change its copies too.
        Assert.Same(a.GetComponent<JibLook>()!.Mesh, b.GetComponent<JibLook>()!.Mesh);
        var ids = JibTemplates.StockIds;
        // With 138 ids the index wraps at 138, so the first 62 templates are built twice.
        for (int i = 0; i < 200; i++) Assert.NotNull(JibTemplates.Create(ids[i % ids.Count]));
    }

    [Fact]
    public void Park_textures_and_ground_textures_load_by_name()
    {
        using var host = new HeadlessHost();
        // The textures have to be registered before Resources can find them by name.
        JibMaterials.RegisterTextures();
        foreach (var name in JibMaterials.Names.Concat(JibMaterials.Fixed))
            Assert.NotNull(Resources.Load<Texture>("Texture/jib/" + name));
        Assert.Equal("Texture/jib/floor_02", JibMaterials.GroundPath(2));
        Assert.Equal("Texture/jib/floor_12", JibMaterials.GroundPath(12));
        for (int i = 0; i < JibMaterials.GroundCount; i++)
            Assert.Equal("floor_" + i.ToString("D2"), Resources.Load<Texture>(JibMaterials.GroundPath(i))!.Name);
        // An unknown name, or a floor name without a proper number, loads as null and does not
        // throw.
        Assert.Null(Resources.Load<Texture>("Texture/jib/nosuch"));
        Assert.Null(Resources.Load<Texture>("Texture/jib/floor_x1"));
        Assert.Equal(34, JibMaterials.Names.Length);
        // A material's place in Names is the id that park records use, so rails must go on
        // starting at 15 and containers at 28. Inserting a name in the middle would shift the
        // meaning of the ids after it.
        Assert.Equal(15, JibMaterials.FirstRail);
        Assert.StartsWith("rail_", JibMaterials.Names[15]);
        Assert.StartsWith("container_", JibMaterials.Names[28]);
    }
}
