namespace Kestrune;

/// <summary>
/// What the online facade asks of the scene's screens. The screen controller fills it in; until
/// then the facade shows nothing.
/// </summary>
public interface IConnectScreens
{
    /// <summary>The main menu's report of the visits paid since the last login.</summary>
    void SetInfoVisit();

    /// <summary>A message for the player with an OK button (the end of a publish).</summary>
    void ShowMessage(string text);
}
