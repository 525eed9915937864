namespace Kestrune;

/// <summary>How a call to a cloud service ended.</summary>
public enum CloudOutcome
{
    /// <summary>The service did what was asked.</summary>
    Success = 0,

    /// <summary>The service answered, but without content (an empty object, an empty reply).</summary>
    NoContent = 1,

    /// <summary>The service answered with an error of its own (a missing object, a refused name, a bad request).</summary>
    ServiceError = 2,

    /// <summary>The service was never reached: no connection, no credentials.</summary>
    Unreachable = 3,
}

/// <summary>The failures a local service can be told to act out, for tests and offline trials.</summary>
public enum CloudFailureMode
{
    None = 0,
    ServiceError = 1,
    Unreachable = 2,
    /// <summary>Answers without content (object storage and server functions; tables treat it as a service error).</summary>
    NoContent = 3,
}
