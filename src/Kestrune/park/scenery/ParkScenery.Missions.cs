namespace Kestrune;

public sealed partial class ParkScenery
{
    /// <summary>Which scenery sets show for a park: the ordinary parks and the missions by group of five.</summary>
    public readonly record struct Sets(bool Ground, bool GroundBF, bool City, bool Sea, bool White, bool Fallguard, bool Floor, bool WhiteSky);

    /// <summary>The sets of a park: <paramref name="isMission"/> with its mission id, or any other park.</summary>
    public static Sets SetsFor(bool isMission, int missionId)
    {
        if (!isMission || missionId is < 5 or > 19) return new Sets(true, true, false, false, false, true, true, false);
        if (missionId <= 9) return new Sets(false, true, true, false, false, true, true, false);
        if (missionId <= 14) return new Sets(false, false, false, true, false, false, false, false);
        return new Sets(false, false, false, false, true, false, false, true);
    }

    /// <summary>Switches the sets and the sky for a park; in the white world the two props follow missions 18 and 19.</summary>
    public void Show(bool isMission, int missionId)
    {
        var s = SetsFor(isMission, missionId);
        goGround.SetActive(s.Ground);
        goGroundBF.SetActive(s.GroundBF);
        goCity.SetActive(s.City);
        goSea.SetActive(s.Sea);
        goWhite.SetActive(s.White);
        goFallguard.SetActive(s.Fallguard);
        goFloor.SetActive(s.Floor);
        if (s.White)
        {
            goWhiteGimA.SetActive(missionId == 18);
            goWhiteGimB.SetActive(missionId == 19);
        }
        Kestrune.Engine.RenderSettings.Sky = s.WhiteSky ? skyWhite : skySunny;
    }
}
