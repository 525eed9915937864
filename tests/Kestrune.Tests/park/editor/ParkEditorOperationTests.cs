/*
 * Drives a park editor through whole operations: adding, copying, removing, undo and redo, gizmo
 * choice, buying, saving, texturing and regenerating. Each test builds its own EditorKit, places
 * objects through it and then compares the editor's selection with the object list, the stock
 * counts, the coin and the scene objects. These have to stay in step, so many tests check several
 * of them after one call. A transform changed directly by a test is not an editor action, so a
 * test that wants to undo it records it with SetInfo.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Tests.park.editor;

public sealed class ParkEditorOperationTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void Copying_puts_a_selected_twin_one_unit_along_x_and_z_and_undo_takes_it_away_step_by_step()
    {
        using var k = new EditorKit();
        var first = k.Add(10, new Vector3(5, 0, 5));
        first.Transform.EulerAngles = new Vector3(0, 90, 0);
        first.Transform.LocalScale = new Vector3(2, 1, 1.5f);
        k.Editor.marking();
        // Resetting the history here leaves only the copy's own steps for the undo calls below.
        k.List.ResetAction();

        Assert.True(k.Editor.Duplicate());

        var copy = k.Editor.SelectTransform!.GameObject;
        Assert.NotSame(first, copy);
        // The offset follows the world axes. The source is yawed by 90°, yet (5, 0, 5) still
        // becomes (6, 0, 6); an offset turned with the object would end at another x or z.
        Near(new Vector3(6, 0, 6), copy.Transform.Position);
        Near(new Vector3(0, 90, 0), copy.Transform.EulerAngles);
        Near(new Vector3(2, 1, 1.5f), copy.Transform.LocalScale);
        Assert.Equal(ParkEditor.ModeCursor.DIRECT, k.Editor.modeCursor);
        // TransparentFX marks the selected object, so the highlight has to move from the source to
        // its copy.
        Assert.Equal(Layers.TransparentFX, copy.Layer);
        Assert.Equal(Layers.Default, first.Layer);
        Assert.Equal(2, k.List.GetJibsCount());

        // The copy's place is its own step: one undo sends it back to where it appeared, the next takes it out.
        k.Editor.ToUnRedo(true);
        k.Editor.ToUnRedo(true);
        // An undone object is kept, switched off and parked at RemovedY, which lets redo bring
        // back the same instance.
        Assert.False(copy.ActiveSelf);
        Assert.Equal(Jib.RemovedY, copy.Transform.Position.Y);
        Assert.Equal(1, k.List.GetJibsCount());
        k.Editor.ToUnRedo(false);
        k.Editor.ToUnRedo(false);
        Assert.True(copy.ActiveSelf);
        Near(new Vector3(6, 0, 6), copy.Transform.Position);
    }

    [Theory]
    [InlineData(42)]
    [InlineData(59)]
    [InlineData(511)]
    public void Objects_that_may_not_be_copied_end_the_selection_and_answer_false(int idp)
    {
        using var k = new EditorKit();
        k.Add(idp, new Vector3(5, 0, 5));
        // Counted after placing, because id 59 brings a twin and starts at 2 rather than 1.
        int count = k.List.GetJibsCount();

        Assert.False(k.Editor.Duplicate());

        Assert.Null(k.Editor.SelectTransform);
        Assert.Equal(ParkEditor.ModeCursor.NONE, k.Editor.modeCursor);
        Assert.Equal(count, k.List.GetJibsCount());
        Assert.Contains("SelectEndUI", k.Screen.Calls);
    }

    [Fact]
    public void Removing_a_gate_takes_its_twin_too_and_gives_back_one_unit_and_undo_keeps_the_pair_at_one_unit()
    {
        using var k = new EditorKit();
        // The pair costs a single unit, so the stock is compared with this value throughout:
        // before - 1 while the gates stand, before once they are gone.
        int before = k.Remain(59);
        var gate = k.Add(59, new Vector3(10, 0, 0));
        Assert.Equal(before - 1, k.Remain(59));
        Assert.Equal(2, k.List.GetJibsCount());
        k.List.ResetAction();

        k.Editor.ToRemove();

        Assert.Equal(0, k.List.GetJibsCount());
        Assert.Equal(before, k.Remain(59));
        Assert.Null(k.Editor.SelectTransform);
        Assert.Contains("Board59", k.Screen.Calls);

        // Two undo calls restore both gates. The stock must then fall by one in total; charging
        // for each gate would leave before - 2.
        k.Editor.ToUnRedo(true);
        k.Editor.ToUnRedo(true);
        Assert.Equal(2, k.List.GetJibsCount());
        Assert.Equal(before - 1, k.Remain(59));
        k.Editor.ToUnRedo(false);
        k.Editor.ToUnRedo(false);
        Assert.Equal(0, k.List.GetJibsCount());
        Assert.Equal(before, k.Remain(59));
        Assert.False(gate.ActiveSelf);
    }

    [Fact]
    public void Undo_of_an_add_hides_the_object_and_gives_the_unit_back_and_redo_brings_it_back_selected()
    {
        using var k = new EditorKit();
        int before = k.Remain(42);
        var go = k.Add(42, new Vector3(4, 0, -2));
        Assert.Equal(before - 1, k.Remain(42));

        k.Editor.ToUnRedo(true);
        Assert.False(go.ActiveSelf);
        Assert.Equal(Jib.RemovedY, go.Transform.Position.Y);
        Assert.Equal(before, k.Remain(42));
        // The object was selected when it was added, so undoing the add must also drop the
        // selection, or the editor would go on holding a hidden object.
        Assert.Null(k.Editor.SelectTransform);
        Assert.Equal(0, k.List.GetJibsCount());

        k.Editor.ToUnRedo(false);
        Assert.True(go.ActiveSelf);
        Near(new Vector3(4, 0, -2), go.Transform.Position);
        Assert.Equal(before - 1, k.Remain(42));
        Assert.Same(go.Transform, k.Editor.SelectTransform);
        Assert.Equal(1, k.List.GetJibsCount());

        // Nothing left to redo: nothing happens.
        k.Editor.ToUnRedo(false);
        Assert.Same(go.Transform, k.Editor.SelectTransform);
    }

    [Fact]
    public void A_move_is_undone_and_redone_on_the_object()
    {
        using var k = new EditorKit();
        var go = k.Add(10, new Vector3(1, 0, 1));
        go.Transform.Position = new Vector3(8, 2, 3);
        // Records the position set by hand as an action. Without it the newest step would still be
        // the add, and the undo below would hide the object instead of moving it back.
        k.List.SetInfo(ParkEditor.Marker(go));

        k.Editor.ToUnRedo(true);
        Near(new Vector3(1, 0, 1), go.Transform.Position);
        k.Editor.ToUnRedo(false);
        Near(new Vector3(8, 2, 3), go.Transform.Position);
        Assert.True(go.ActiveSelf);
    }

    /// <summary>
    /// Ids 65 and 503 get only the horizontal rotation gizmo and uniform scaling, id 31 rotates
    /// freely but scales uniformly, and id 10 gets the full version of both.
    /// </summary>
    [Theory]
    [InlineData(65, "cursorRotHoriz", "cursorScaleAll")]
    [InlineData(31, "cursorRot", "cursorScaleAll")]
    [InlineData(503, "cursorRotHoriz", "cursorScaleAll")]
    [InlineData(10, "cursorRot", "cursorScale")]
    public void Rotate_and_scale_buttons_show_the_gizmo_the_object_allows(int idp, string rot, string scale)
    {
        using var k = new EditorKit();
        k.Add(idp, new Vector3(0, 0, 0));
        var e = k.Editor;
        Assert.True(e.cursorMove!.ActiveSelf);

        // Called twice to show that a repeated press keeps the move gizmo visible and does not
        // toggle it off.
        e.ToMove();
        e.ToMove();
        Assert.True(e.cursorMove.ActiveSelf);

        e.ToRot();
        Assert.Equal(rot, Shown(e));
        e.ToScale();
        Assert.Equal(scale, Shown(e));
        Assert.Equal(ParkEditor.ModeCursor.DIRECT, e.modeCursor);
        // Gizmos grow with the camera distance: 40 / 20 = 2 on each axis. Only the scale gizmo
        // that is active is measured.
        Assert.Equal(new Vector3(k.Cam.Dist / 20f), e.cursorScale!.ActiveSelf ? e.cursorScale.Transform.LocalScale : e.cursorScaleAll!.Transform.LocalScale);
    }

    /// <summary>
    /// Returns the name of the one visible gizmo and fails if none or several are active. All five
    /// must have been built, since each is dereferenced.
    /// </summary>
    private static string Shown(ParkEditor e)
    {
        var shown = new[] { e.cursorMove, e.cursorRot, e.cursorRotHoriz, e.cursorScale, e.cursorScaleAll }.Where(g => g!.ActiveSelf).ToList();
        Assert.Single(shown);
        return shown[0]!.Name;
    }

    /// <summary>
    /// The highlight replaces the object's layer, so deselecting has to restore the right one for
    /// that object: Glow for 60, Default for 10.
    /// </summary>
    [Theory]
    [InlineData(60, Layers.Glow)]
    [InlineData(10, Layers.Default)]
    public void Deselecting_puts_the_object_back_on_its_layer(int idp, int layer)
    {
        using var k = new EditorKit();
        var go = k.Add(idp, Vector3.Zero);
        Assert.Equal(Layers.TransparentFX, go.Layer);
        k.Editor.SelectEnd();
        Assert.Equal(layer, go.Layer);
        Assert.False(k.Editor.cursorMove!.ActiveSelf);
    }

    [Fact]
    public void A_selected_section_highlights_each_of_its_parts()
    {
        using var k = new EditorKit();
        var go = k.Add(503, Vector3.Zero);
        // Looks at direct children only and keeps those tagged JibChild, as other children need
        // not be highlighted.
        var parts = Enumerable.Range(0, go.Transform.ChildCount).Select(i => go.Transform.GetChild(i).GameObject)
            .Where(g => g.CompareTag("JibChild")).ToList();
        Assert.NotEmpty(parts);
        Assert.All(parts, p => Assert.Equal(Layers.TransparentFX, p.Layer));
        k.Editor.SelectEnd();
        Assert.All(parts, p => Assert.NotEqual(Layers.TransparentFX, p.Layer));
    }

    [Fact]
    public void The_park_distance_is_the_largest_absolute_x_or_z_and_0_without_objects()
    {
        using var k = new EditorKit();
        Assert.Equal(0f, k.Editor.GetDistancePark());
        k.Add(10, new Vector3(12, 0, -3));
        k.Add(10, new Vector3(-4, 0, -37));
        k.Editor.SelectEnd();
        // The candidates are 12, 3, 4 and 37. The winner is a negative z, so forgetting the
        // absolute value would give 12.
        Assert.Equal(37f, k.Editor.GetDistancePark(), 3);
    }

    [Fact]
    public void Adding_from_the_catalogue_stops_at_200_objects()
    {
        using var k = new EditorKit();
        // Lays the objects out in rows of 20, 5 units apart, so no two share a spot: x runs from 0
        // to 95 and z from 0 to 45.
        for (int i = 0; i < 200; i++) k.Add(5, new Vector3(i % 20 * 5, 0, i / 20 * 5));
        Assert.False(k.Editor.CanAddMore());
        // Starts as null, so the check below also proves that the callback ran before
        // AddFromCatalogue returned.
        CatalogueAddResult? got = null;

        k.Editor.AddFromCatalogue(10, r => got = r);

        Assert.Equal(CatalogueAddResult.FULL, got);
        Assert.Equal(200, k.List.GetJibsCount());
    }

    [Fact]
    public void An_object_without_a_free_copy_is_bought_with_coin_before_it_is_placed()
    {
        using var k = new EditorKit();
        k.Db.CurrentCoin = 250;
        var row = k.Db.dbJib.GetStockInfo(64)!;
        Assert.Equal(0, row.Stock);
        Assert.Equal(100, k.Editor.PriceToAdd(64));
        CatalogueAddResult? got = null;

        k.Editor.AddFromCatalogue(64, r => got = r);

        Assert.Equal(CatalogueAddResult.PLACED, got);
        // The price of 100 leaves 250 - 100 = 150. The bought copy raises Stock to 1 and is placed
        // at once, so Remain is back at 0.
        Assert.Equal(150, k.Db.CurrentCoin);
        Assert.Equal(1, row.Stock);
        Assert.Equal(0, row.Remain);
        Assert.Equal(1, k.List.GetJibsCount());
        Assert.Equal(64, k.Editor.SelectIdp);
        // LastZoom starts at -1 in the fake, so 40 shows that placing from the catalogue set the
        // zoom.
        Assert.Equal(40f, k.Cam.LastZoom);
        Assert.Contains("64,1", k.Db.StrUnlockJib);
    }

    [Fact]
    public void Free_copies_cost_nothing_and_missing_coin_refuses_without_placing()
    {
        using var k = new EditorKit();
        k.Db.CurrentCoin = 50;
        CatalogueAddResult? got = null;
        // Id 42 has a free copy in stock, so the 50 coin stay untouched.
        k.Editor.AddFromCatalogue(42, r => got = r);
        Assert.Equal(CatalogueAddResult.PLACED, got);
        Assert.Equal(50, k.Db.CurrentCoin);

        // Id 66 has no free copy and 50 coin do not cover it. The refusal must leave coin, stock
        // and list alone; the one object counted below is the earlier 42.
        k.Editor.AddFromCatalogue(66, r => got = r);
        Assert.Equal(CatalogueAddResult.NO_COIN, got);
        Assert.Equal(50, k.Db.CurrentCoin);
        Assert.Equal(1, k.List.GetJibsCount());
        Assert.Equal(0, k.Db.dbJib.GetStockInfo(66)!.Stock);
    }

    [Fact]
    public void Saving_writes_the_file_adds_the_actions_to_the_work_amount_and_empties_the_undo_list()
    {
        using var k = new EditorKit();
        string path = k.Db.GetParkJsonPath();
        // With no actions recorded, saving answers false and writes no file.
        Assert.False(k.Editor.SaveEditedPark());
        Assert.False(File.Exists(path));

        k.Add(10, new Vector3(1, 0, 2));
        var go = k.Add(21, new Vector3(5, 0, 5));
        go.Transform.Position = new Vector3(6, 0, 9);
        k.List.SetInfo(ParkEditor.Marker(go));
        int move = k.Db.GetParkMove();
        // Two adds and one recorded move make three actions, the same three that saving later adds
        // to the work amount.
        Assert.Equal(3, k.List.GetActionCount());

        Assert.True(k.Editor.SaveEditedPark());

        Assert.True(File.Exists(path));
        var text = File.ReadAllText(path);
        Assert.Equal(text, k.Db.dbJib.JsonParkMy);
        // Positions are stored in hundredths, so x = 6 is written as 600. Finding it shows that
        // the moved place was saved, not the x = 5 where the object was added.
        Assert.Contains("\"px\":600", text);
        Assert.Equal(move + 3, k.Db.GetParkMove());
        Assert.False(k.List.IsUndo());
        Assert.False(k.List.IsRedo());
    }

    /// <summary>
    /// Gives the name of the first shared material. The MeshRenderer must sit on the object itself,
    /// as children are not searched.
    /// </summary>
    private static string Bank(GameObject go) => go.GetComponent<MeshRenderer>()!.SharedMaterials[0].Name;

    [Fact]
    public void A_bank_texture_without_a_selection_reaches_every_object_but_those_keeping_their_own_and_is_not_undone()
    {
        using var k = new EditorKit();
        var box = k.Add(5, new Vector3(0, 0, 0));
        var ramp = k.Add(1, new Vector3(10, 0, 0));
        var hoop = k.Add(60, new Vector3(-10, 0, 0));
        string hoopBefore = Bank(hoop);
        k.Editor.SelectEnd();
        // Taken after deselecting, so that any difference later can only come from the texture
        // change.
        int actions = k.List.GetActionCount();

        k.Editor.ToChangeTex(1, 10);

        Assert.Equal("brick", Bank(box));
        Assert.Equal("brick", Bank(ramp));
        Assert.Equal(hoopBefore, Bank(hoop));
        Assert.Equal(actions, k.List.GetActionCount());

        // With a selection only the selection changes.
        k.Editor.SelectTransform = box.Transform;
        // Selecting by hand takes both the transform and its id; the editor's own placement sets
        // the two together.
        k.Editor.SelectIdp = 5;
        k.Editor.marking();
        k.Editor.ToChangeTex(1, 3);
        Assert.Equal("asphalt", Bank(box));
        Assert.Equal("brick", Bank(ramp));
    }

    [Fact]
    public void Regenerating_replaces_the_park_by_a_generated_one_and_saves_it()
    {
        using var k = new EditorKit();
        var old = k.Add(5, new Vector3(200, 0, 200));
        k.Editor.SelectEnd();
        int move = k.Db.GetParkMove();

        k.Editor.ReGenerateOnDeploy();

        // Accepts either outcome for the old object: switched off, or active at another x. It
        // fails only if the object still stands at x = 200.
        Assert.False(old.ActiveSelf && old.Transform.Position.X == 200f);
        Assert.True(k.List.GetJibsCount() > 0);
        Assert.True(File.Exists(k.Db.GetParkJsonPath()));
        Assert.Equal(File.ReadAllText(k.Db.GetParkJsonPath()), k.Db.dbJib.JsonParkMy);
        // The amount of work added by a generated park is left open; it only must not fall.
        Assert.True(k.Db.GetParkMove() >= move);
    }
}
