using Kestrune;
using Kestrune.Engine;

namespace Kestrune.Tools.JibViewer;

/// <summary>Draws the game's own catalogue pictures (made by the picture studio) as a 10 by 10 sheet over the screen.</summary>
internal sealed class StudioSheet : IOverlayDrawer
{
    public const int Cell = 70;
    public const int Left = 290, Top = 10;

    private readonly JibPictureStudio studio;

    public StudioSheet(JibPictureStudio studio) => this.studio = studio;

    public int OverlayOrder => 200;

    public void OnOverlayDraw()
    {
        Draw2D.Rect(0, 0, Draw2D.ScreenWidth, Draw2D.ScreenHeight, new Color(0.1f, 0.1f, 0.12f));
        for (int i = 0; i < studio.Pictures.Count; i++)
        {
            float x = Left + i % 10 * Cell, y = Top + i / 10 * Cell;
            Draw2D.Texture(studio.Pictures[i], x, y, Cell - 4, Cell - 4, Color.White);
        }
    }
}
