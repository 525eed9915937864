namespace Kestrune;

/// <summary>The ways an advertising service lets a load down, for tests and offline trials.</summary>
public enum AdFailureMode
{
    /// <summary>Loads work.</summary>
    None = 0,

    /// <summary>The load fails: the service has no advertisement to serve.</summary>
    NoFill = 1,

    /// <summary>The load fails: the service was not reached (also without a network).</summary>
    NetworkError = 2,

    /// <summary>The load fails with the service's internal error.</summary>
    InternalError = 3,

    /// <summary>The load never reports.</summary>
    NoAnswer = 4,

    /// <summary>The load reports success, but the advertisement has expired and cannot show.</summary>
    Expired = 5,
}
