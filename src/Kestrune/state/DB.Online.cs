namespace Kestrune;

public sealed partial class DB
{
    private Connect? connectOfScene;

    /// <summary>
    /// The online facade of the current scene (not owned; each scene driver sets its own). Setting it
    /// also sends the save operations through it; none sends them straight to the local store.
    /// </summary>
    public Connect? connect
    {
        get => connectOfScene;
        set
        {
            connectOfScene = value;
            SaveFacade = value != null ? value : new LocalSaveFacade(this);
        }
    }

    /// <summary>The new-parks list as last loaded, in display order.</summary>
    public List<DDBParkNew> ListParkInfoNew = new();

    /// <summary>The picked-parks list as last loaded, in display order.</summary>
    public List<DDBParkPick> ListParkInfoPick = new();

    /// <summary>
    /// Bots whose face picture the bot-face bucket did not give (missing, empty or no picture) in this
    /// run: their lists show the default face without asking again.
    /// </summary>
    public readonly HashSet<string> MissingBotFaces = new(StringComparer.Ordinal);
}
