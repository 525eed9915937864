namespace Kestrune;

/// <summary>
/// What the room handlers need of the battle referee and its clock in "BattlePark": entering riders
/// in the live list, renumbering, the end of the battle, and the room-filling wait. The referee
/// puts itself on the driver's object; without one the handlers run and only skip these steps.
/// </summary>
public interface IBattleReferee
{
    /// <summary>Enters a rider in the battle list at <paramref name="slot"/> with its display name.</summary>
    void Entry(int slot, string displayName);

    /// <summary>Sorts the live list again (a rider's total changed).</summary>
    void ReList();

    /// <summary>Renumbers the rank labels while the room fills.</summary>
    void RelistBeforeBattle();

    /// <summary>Ends the battle: disconnects, removes every rider and goes back to "SoloPark".</summary>
    void EndBattle();

    /// <summary>The battle has finished.</summary>
    bool IsFinished { get; }

    /// <summary>The handlers of the master's remote calls "prepareBattle" and "startBattle" on the own rider.</summary>
    void PrepareBattle();
    void StartBattle();

    /// <summary>The battle clock shows.</summary>
    bool IsOnBattle();

    /// <summary>Starts (again) the master's wait that fills the room with bots.</summary>
    void battleParkIn();

    /// <summary>The own rider's collision notice: its two texts, the other rider's two, and the outcome (above 0 won).</summary>
    void Bump(string mt, string mn, string ot, string on, int res);
}

/// <summary>
/// What the room handlers need of the screens: the once-asked multiplayer question, the park browser,
/// binding a rebuilt rider, and the battle overlay. The scene's screen controller provides them; a
/// scene without one gets <see cref="ProgressManager.DefaultRoomScreens"/>.
/// </summary>
public interface IRoomScreens
{
    /// <summary>Asks whether multiplayer in other players' parks is allowed; runs one of the two answers.</summary>
    void ConfirmMO(Action actYes, Action actNo);

    /// <summary>Opens the park browser.</summary>
    void SetParkList();

    /// <summary>Leaves the room and rebuilds the own rider offline where it stood.</summary>
    void DisconnectMultiplay();

    /// <summary>Hands a rebuilt own rider to the screens.</summary>
    void SetS(Skater s);

    /// <summary>A battle room was joined: the battle and riding overlays.</summary>
    void ShowBattleUI();
}
