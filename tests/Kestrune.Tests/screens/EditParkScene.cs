using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Tests.screens;

/// <summary>
/// The own park's real scene with the park editor opened from the menu as a player opens it, and the
/// player's mouse: taps and drags at points of the park seen through the real design camera (every
/// press goes through the editor's ray casts), the right-button pan, the wheel and the catalogue.
/// </summary>
internal sealed class EditParkScene : IDisposable
{
    public readonly MenuScene M;

    public EditParkScene(string lang = "en", Action<DB>? before = null, bool open = true, Kestrune.Tests.state.MemoryPrefsStore? prefs = null)
    {
        M = new MenuScene(lang: lang, before: before, prefs: prefs);
        if (open) Open();
    }

    public void Open()
    {
        M.OpenMenu();
        M.Tap(M.Uic.uiMainMenu.btnEditPark);
        Assert.True(Screen.IsActive(), "the park editor did not open");
        // Let the design camera settle and the gizmos be made.
        M.Host.Step(3);
    }

    public UIEditPark Screen => M.Uic.uiEditPark;
    public ParkEditor Editor => M.Start.Scene.Editor;
    public JibList List => Editor.jibList;
    public DB Db => M.Db;
    public CameraController Camera => M.Uic.cameraController!;
    public ScriptedInput Input => M.Host.Input;
    public List<string> Errors => M.Errors;

    public void Frame(int n = 1) => M.Host.Step(n);

    public void Tap(UIButton b) => M.Tap(b);

    public void Key(KeyCode key) => M.Key(key);

    /// <summary>Holds Ctrl and presses a key.</summary>
    public void Ctrl(KeyCode key)
    {
        Input.KeyDown(KeyCode.LeftControl);
        M.Key(key);
        Input.KeyUp(KeyCode.LeftControl);
        Frame();
    }

    public void Back() => M.Key(KeyCode.Escape);

    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Kestrune.Engine.Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A left tap at a window point (no widget may lie there).</summary>
    public void TapAt(Vector2 at)
    {
        Assert.False(UISystem.IsPointerOverWidget(at), $"a widget lies at {at}");
        Input.MoveMouse(at).MouseDown();
        Frame();
        Input.MouseUp();
        Frame();
    }

    /// <summary>Presses a button at one point, drags to another over a few frames and lets go there.</summary>
    public void Drag(Vector2 from, Vector2 to, int button = 0, int steps = 6)
    {
        Input.MoveMouse(from).MouseDown(button);
        Frame();
        for (int i = 1; i <= steps; i++)
        {
            Input.MoveMouse(Vector2.Lerp(from, to, i / (float)steps));
            Frame();
        }
        Input.MouseUp(button);
        Frame();
    }

    /// <summary>Taps an object (a little above its foot) to select it; with a selection the first tap lands on the ground and ends it.</summary>
    public void Select(GameObject jib, float up = 0.3f)
    {
        var at = ScreenOf(jib.Transform.Position + new Vector3(0f, up, 0f));
        if (Editor.SelectTransform != null) TapAt(at);
        Assert.Null(Editor.SelectTransform);
        TapAt(at);
        Assert.Same(jib.Transform, Editor.SelectTransform);
    }

    /// <summary>The window point of a gizmo handle.</summary>
    public Vector2 Handle(GameObject gizmo, string name) => ScreenOf(gizmo.Transform.Find(name)!.Position);

    /// <summary>Opens the catalogue, wheels button k of it into view, taps it and confirms: the object is placed and selected.</summary>
    public GameObject Place(int id)
    {
        Choose(id);
        Tap(Screen.btnAddPopYes);
        Assert.False(Screen.addPop.ActiveSelf, "the confirmation stayed open");
        Assert.NotNull(Editor.SelectTransform);
        Assert.Equal(id, Editor.SelectIdp);
        var placed = Editor.SelectTransform!.GameObject;
        Frame(30);
        return placed;
    }

    /// <summary>Opens the catalogue (when closed) and taps the button of object <paramref name="id"/>: the confirmation shows.</summary>
    public void Choose(int id)
    {
        if (!Screen.AddBoard.ActiveSelf) Tap(Screen.btnAdd);
        int k = Enumerable.Range(0, JibCatalogue.ButtonCount).First(i => JibCatalogue.IdOfButton(i) == id);
        var b = Screen.btnsThmObject[k];
        WheelIntoView(b);
        Tap(b);
        Assert.True(Screen.addPop.ActiveSelf, "the confirmation did not open");
    }

    /// <summary>Turns the wheel over the catalogue until the button lies wholly inside it.</summary>
    public void WheelIntoView(UIButton b)
    {
        var view = Screen.scrollAdd.Viewport;
        for (int i = 0; i < 40; i++)
        {
            Frame();
            var r = b.Layout.ScreenRect;
            var v = view.ScreenRect;
            if (r.Y >= v.Y && r.YMax <= v.YMax) return;
            Input.MoveMouse(v.Center).Scroll(r.Y < v.Y ? -1f : 1f);
            Frame();
        }
        Assert.Fail(b.Name + " could not be wheeled into view");
    }

    public void Dispose() => M.Dispose();
}
