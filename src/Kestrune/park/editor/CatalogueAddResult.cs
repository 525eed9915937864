namespace Kestrune;

/// <summary>How adding an object from the catalogue ended.</summary>
public enum CatalogueAddResult
{
    /// <summary>Placed (bought first when no free copy was left).</summary>
    PLACED = 0,

    /// <summary>The park already holds the most objects it may.</summary>
    FULL,

    /// <summary>No free copy, and the COIN do not cover one more.</summary>
    NO_COIN,

    /// <summary>The purchase could not be saved.</summary>
    FAILED,

    /// <summary>No catalogue row or no template for the id.</summary>
    UNKNOWN,
}
