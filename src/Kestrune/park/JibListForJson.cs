namespace Kestrune;

/// <summary>The park document: ground texture id and the object records.</summary>
public sealed class JibListForJson
{
    /// <summary>Ground texture id: the two-digit number that ends the ground texture's name.</summary>
    public int idmg;

    public List<JJ> parkInfo = [];
}
