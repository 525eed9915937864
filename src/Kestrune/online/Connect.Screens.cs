namespace Kestrune;

/// <summary>
/// What the online facade and the cloud table client ask of the scene's screens. The screen controller
/// fills it in; until then the facade shows nothing.
/// </summary>
public interface IConnectScreens
{
    /// <summary>The main menu's report of the visits paid since the last login.</summary>
    void SetInfoVisit();

    /// <summary>The dialog's loading box.</summary>
    void PutDialogLoading();

    /// <summary>Closes the dialog when it is the loading box.</summary>
    void RemoveDialogLoading();

    /// <summary>An OK message; <paramref name="actOk"/> runs when the player presses OK.</summary>
    void PutDialogOk(string text, Action? actOk);

    /// <summary>The header's currency figures again.</summary>
    void ResetHeaderInfo();
}
