using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

// Fixed views for the screens: menu, outfit close-ups, trick editor, park list, trick draw, face photo,
// and the menu turn (a horizontal drag turns the rider on the spot).
public partial class CameraController
{
    /// <summary>The menu view from the rider's menu locator; remembers the locator's place and the rider's yaw.</summary>
    public void SetMenuPosition()
    {
        mode = ModeCamera.TABTOP;
        PlaceSeeingRider(placeMenuView ??= PlaceMenuView);
        if (Rider != null) defRotSkaterY = Rider.Transform.EulerAngles.Y;
        SetSlider(false);
    }

    private Action? placeMenuView, placeTabTrickView, placeTabParkView;

    private void PlaceMenuView()
    {
        var m = menuLocator;
        if (m == null) return;
        Transform.SetPositionAndRotation(m.Position + m.Right * 0.4f, m.Rotation);
        posMenuLocator = m.Position;
        posMenuLocatorRight = m.Right;
        posMenuLocatorUp = m.Up;
        posMenuLocatorForward = m.Forward;
    }

    /// <summary>Back to riding: the follow takes over from the next step.</summary>
    public void SetSkatePosition()
    {
        if (mode != ModeCamera.SKATE) mode = ModeCamera.SKATE;
    }

    /// <summary>The trick editor's view: in front of the rider, pitched 9 degrees down, the rider left of centre.</summary>
    public void SetTabTrickPosition()
    {
        mode = ModeCamera.TABTRICK;
        PlaceSeeingRider(placeTabTrickView ??= PlaceTabTrickView);
    }

    private void PlaceTabTrickView()
    {
        var m = menuLocator;
        if (m == null) return;
        var t = Transform;
        t.Position = m.Position + m.Up * 0.5f - m.Forward * 1.4f;
        if (Rider != null) t.LookAt(Rider.Transform.Position);
        var e = t.EulerAngles;
        t.Rotation = Mathx.Euler(9f, e.Y, e.Z);
        t.Translate(new Vector3(2f, 0f, 0f), Space.Self);
    }

    /// <summary>The park list's view: beside the rider, pitched 30 degrees up.</summary>
    public void SetTabParkPosition()
    {
        mode = ModeCamera.TABPARK;
        PlaceSeeingRider(placeTabParkView ??= PlaceTabParkView);
    }

    private void PlaceTabParkView()
    {
        var m = menuLocator;
        if (m == null) return;
        var t = Transform;
        t.Position = m.Position + m.Right * 1.58f + m.Up * 0.5f - m.Forward * 1.4f;
        var e = t.EulerAngles;
        t.Rotation = Mathx.Euler(-30f, e.Y, e.Z);
    }

    /// <summary>Starts the trick draw: its locator goes where the follow locator is; the intro runs 3 s.</summary>
    public void SetGachaPosition()
    {
        mode = ModeCamera.GACHA;
        if (gachaLocator != null && locator != null) gachaLocator.Position = locator.Position;
        OnGachaEnterSec = GachaIntroSeconds;
    }

    public void SetWearHeads() => MenuCloseUp(0.3f, 0.6f, 1.1f);

    public void SetWearTops() => MenuCloseUp(0.45f, 0.2f, 0.8f);

    public void SetWearPants() => MenuCloseUp(0.45f, -0.25f, 0.8f);

    /// <summary>Shoes and bike.</summary>
    public void SetWearDecks() => MenuCloseUp(0.1f, -0.4f, 0.8f);

    // Position only, from the menu locator's place stored by the menu view; the rotation stays.
    private void MenuCloseUp(float a, float b, float c) =>
        Transform.Position = posMenuLocator + posMenuLocatorRight * a + posMenuLocatorUp * b + posMenuLocatorForward * c;

    /// <summary>
    /// Frames the face photo by the rider's person (0 man, 1 woman, 2 robot, 3 skeleton, 4 bear; others
    /// keep the camera's place): the rider turns to its menu yaw + 2 and the camera is levelled.
    /// </summary>
    public void SetCaptureFacePosition(int person)
    {
        if (Rider != null)
        {
            var rt = Rider.Transform;
            var re = rt.EulerAngles;
            rt.EulerAngles = new Vector3(re.X, defRotSkaterY + 2f, re.Z);
        }
        var t = Transform;
        if (menuLocator != null)
        {
            var m = menuLocator.Position;
            var mr = menuLocator.Right;
            var cf = t.Forward;
            var w = Vector3.UnitY;
            switch (person)
            {
                case 0:
                case 3:
                    t.Position = m + w * 0.37f - mr * 0.05f;
                    break;
                case 1:
                    t.Position = m + w * 0.3f - mr * 0.06f;
                    break;
                case 2:
                    t.Position = m - cf * 0.8f - mr * 0.08f;
                    break;
                case 4:
                    t.Position = m - cf * 1.2f + w * 0.5f;
                    break;
            }
        }
        var e = t.EulerAngles;
        t.Rotation = Mathx.Euler(0f, e.Y, e.Z);
    }

    /// <summary>
    /// In the menus a horizontal drag on free screen space turns the rider about its own up axis:
    /// one degree for every 5 pixels on a 1920-wide screen, a drag to the right turning it counter-clockwise.
    /// </summary>
    private void MenuTurn()
    {
        var r = Rider!;
        if (!Input.GetMouseButton(0))
        {
            startPosX = 0f;
            addRotX = 0f;
            curRotSkaterY = r.Transform.EulerAngles.Y;
            return;
        }
        if (DragRefused()) return;
        var x = Input.MousePosition.X;
        if (startPosX != 0f) addRotX = (x - startPosX) / (ScreenRatioDrag * 5f);
        else startPosX = x;
        var rt = r.Transform;
        rt.RotateAround(rt.Position, rt.Up, -addRotX);
        startPosX = x;
    }
}
