namespace Kestrune;

/// <summary>What the park editor calls on the editor screen.</summary>
public interface IEditParkScreen
{
    /// <summary>The screen shows the thumbnail framing; taps then select nothing.</summary>
    bool OnCapture { get; }

    /// <summary>Shows the selection board.</summary>
    void Select();

    /// <summary>Brings the screen to its no-selection state.</summary>
    void SelectEndUI();

    /// <summary>Refreshes the catalogue's count of an object id.</summary>
    void UpdateAddBoardInfo(int idp);

    /// <summary>Closes the texture board.</summary>
    void EndTex();

    /// <summary>A tap on the ground with nothing selected.</summary>
    void TapGround();
}
