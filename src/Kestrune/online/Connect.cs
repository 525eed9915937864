using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The online facade of a scene, on the object "Connector" beside the three cloud clients and the
/// account store: the login, the save operations of the game state, object storage, and the other
/// online operations. The scene driver stores it as <see cref="DB.connect"/>. It has no per-frame work.
/// </summary>
public sealed partial class Connect : Component, ISaveFacade
{
    /// <summary>Set by the scene driver before the login; runs once when the login succeeds.</summary>
    public Action? ActionSuccessLogin;

    /// <summary>Set by the scene driver before the login; runs once when the login fails.</summary>
    public Action? ActionFailedLogin;

    /// <summary>The account was registered or loaded.</summary>
    public bool isSuccessLogin;

    /// <summary>Error reports are sent only while this is on; a successful login in this scene sets it.</summary>
    public bool isReport;

    /// <summary>The visit now being recorded, or none.</summary>
    public DDBVisit? visitCache;

    /// <summary>The cached visit's EX at its last put.</summary>
    public int savedVisitEx;

    public ConnectStrage? connectStrage;
    public ConnectLambda? connectLambda;
    public ConnectDynamoDB? connectDynamoDB;
    public ConnectLocal? connectLocal;

    /// <summary>The scene's screens as far as the facade needs them (the screen controller); may be none.</summary>
    public IConnectScreens? _uic;

    /// <summary>
    /// Owner ids whose parks record no visits, joined by ","; goes with the deployment of the cloud
    /// services and reaches <see cref="DB.StrIgnoreVisit"/> at login.
    /// </summary>
    public string IgnoreVisitList { get; set; } = string.Empty;

    /// <summary>Finds the clients on the same object when the scene did not wire them.</summary>
    protected override void Awake() => Wire();

    private void Wire()
    {
        connectStrage ??= GetComponent<ConnectStrage>();
        connectLambda ??= GetComponent<ConnectLambda>();
        connectDynamoDB ??= GetComponent<ConnectDynamoDB>();
        connectLocal ??= GetComponent<ConnectLocal>();
    }

    private ConnectLocal Local
    {
        get
        {
            Wire();
            return connectLocal ??= new ConnectLocal();
        }
    }
}
