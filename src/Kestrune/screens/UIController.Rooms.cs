namespace Kestrune;

// The screen controller's part in a shared room: the chat's word filter and limits, and the player bars.
public sealed partial class UIController : IRoomScreens
{
    /// <summary>The chat's word filter; the overlay asks it for every line going out and coming in.</summary>
    public WordFilter wordFilter = new();

    /// <summary>Entering another player's park with multiplayer allowed starts the chat limits again.</summary>
    private void ResetChatLimits()
    {
        wordFilter.CntUseNumber = 0;
        if (uiSkate != null) uiSkate.CntWriteProhibit = 0;
    }

    /// <summary>The bars back to the solo view.</summary>
    private void ResetPlayerBars() => uiSkate?.ResetPlayerList(false);
}
