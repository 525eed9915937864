namespace Kestrune;

// The scene's screen controller as the driver sees it: the first own rider of a scene opens the screens,
// a rebuilt one is handed to them.
public sealed partial class ProgressManager
{
    /// <summary>The scene's screen controller; none in a scene without screens.</summary>
    public UIController? uiController;

    private void BindScreens(Skater sk, bool isFirst)
    {
        var uic = uiController;
        if (uic == null) return;
        if (isFirst) uic.Init(sk);
        else uic.SetS(sk);
    }
}
