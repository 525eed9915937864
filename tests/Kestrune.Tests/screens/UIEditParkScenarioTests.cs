using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Tests.screens;

/// <summary>
/// A player's whole edit, with the mouse and the keyboard as on the desktop: from the menu into the
/// editor, a rail and a bought ramp placed, moved, turned and scaled with their handles, a copy made and
/// removed, undo and redo, saved, back to the menu and riding over the changed park; the next launch
/// finds the park as it was saved.
/// </summary>
public sealed class UIEditParkScenarioTests
{
    private readonly record struct Placed(int Id, Vector3 Pos, Vector3 Rot, Vector3 Scale);

    [Fact]
    public void A_park_edited_from_the_menu_is_ridden_at_once_and_found_again_after_a_restart()
    {
        Kestrune.Tests.state.MemoryPrefsStore prefs;
        string userId, file;
        Placed rail, ramp;
        int objects;
        using (var e = new EditParkScene())
        {
            var railGo = e.Place(25);
            var rampGo = e.Place(64);
            Assert.Equal(200, e.Db.CurrentCoin);
            Assert.Equal(1, e.Db.dbJib.GetStockInfo(64)!.Stock);

            // Move the ramp along x, then turn and scale the rail with their handles.
            var start = rampGo.Transform.Position;
            var from = e.Handle(e.Editor.cursorMove!, "colMoveX");
            e.Drag(from, from + (from - e.ScreenOf(start)) * 2f);
            Assert.True(rampGo.Transform.Position.X > start.X + 0.5f, "the ramp did not move");
            e.Select(railGo);
            e.Tap(e.Screen.btnRot);
            from = e.Handle(e.Editor.cursorRot!, "colRotX");
            e.Drag(from, from + new Vector2(90f, 0f));
            Assert.NotEqual(0f, railGo.Transform.EulerAngles.Y);
            e.Tap(e.Screen.btnScale);
            from = e.Handle(e.Editor.cursorScale!, "colScaleY");
            e.Drag(from, from + (from - e.ScreenOf(railGo.Transform.Position)) * 3f);
            Assert.True(railGo.Transform.LocalScale.Y > 1.05f, "the rail was not scaled");

            // A copy, removed, brought back by undo and taken away again by redo.
            e.Tap(e.Screen.btnCopy);
            var copy = e.Editor.SelectTransform!.GameObject;
            Assert.NotSame(railGo, copy);
            Assert.Equal(railGo.Transform.LocalScale, copy.Transform.LocalScale);
            e.Tap(e.Screen.btnRemove);
            Assert.False(copy.ActiveSelf);
            e.Tap(e.Screen.btnUndo);
            Assert.True(copy.ActiveSelf);
            e.Tap(e.Screen.btnRedo);
            Assert.False(copy.ActiveSelf);

            e.Tap(e.Screen.btnReserve);
            Assert.True(e.M.Asking("The current park has been saved."));
            e.Tap(e.M.Dialog.btnOk);

            // Back: the selection ends, the editor closes, the menu gives way to riding.
            while (e.Screen.IsActive()) e.Back();
            Assert.True(e.M.Uic.uiMainMenu.IsActive());
            e.Back();
            Assert.False(e.M.Uic.IsMenu());
            Assert.False(e.Editor.OnDesign);
            Assert.False(e.Editor.cursorMove!.ActiveSelf);

            // The rider drops onto the moved ramp and stands on it.
            var top = rampGo.Transform.Position;
            var rider = e.M.Rider;
            rider.Transform.Position = top + new Vector3(0f, 12f, 0f);
            rider.Rigi!.Velocity = Vector3.Zero;
            e.M.Host.StepSeconds(3f);
            Assert.True(rider.Transform.Position.Y > 2f, $"the rider fell through the ramp to {rider.Transform.Position}");
            Assert.InRange(rider.Transform.Position.X, top.X - 12f, top.X + 12f);

            rail = Of(railGo);
            ramp = Of(rampGo);
            objects = e.List.GetJibsCount();
            userId = e.Db.UserID;
            file = File.ReadAllText(e.Db.GetParkJsonPath());
            prefs = e.M.Start.Prefs;
            Assert.Empty(e.Errors);
        }

        using var again = new EditParkScene(open: false, prefs: prefs,
            before: db => File.WriteAllText(Path.Combine(db.Env.DataPath(), "pj_" + userId + ".json"), file));
        Assert.Equal(userId, again.Db.UserID);
        Assert.Equal(objects, again.List.GetJibsCount());
        Assert.True(Has(again, rail), "the turned and scaled rail is not in the park after the restart");
        Assert.True(Has(again, ramp), "the moved ramp is not in the park after the restart");
        Assert.Equal(200, again.Db.CurrentCoin);
        Assert.Equal(1, again.Db.dbJib.GetStockInfo(64)!.Stock);
        Assert.Equal(0, again.Db.dbJib.GetStockInfo(64)!.Remain);
        Assert.Empty(again.Errors);
    }

    private static Placed Of(GameObject go) =>
        new(go.GetComponent<JibObject>()!.IdPrefab, go.Transform.Position, go.Transform.EulerAngles, go.Transform.LocalScale);

    /// <summary>The park holds an object of the id at the placement (to the park file's two decimals).</summary>
    private static bool Has(EditParkScene e, Placed p) => e.Editor.SweepJibs().Any(go =>
    {
        var q = Of(go);
        return q.Id == p.Id && Vector3.Distance(q.Pos, p.Pos) < 0.02f && Vector3.Distance(q.Scale, p.Scale) < 0.02f
               && MathF.Abs(Mathx.DeltaAngle(q.Rot.Y, p.Rot.Y)) < 0.2f;
    });
}
