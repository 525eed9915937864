namespace Kestrune;

/// <summary>
/// One object in the park document, field name = JSON key: object id, deploy id, the text form
/// of position, rotation and scale, four material ids, and the integer form (position x 100,
/// rotation x 10, scale x 100).
/// </summary>
public sealed class JJ
{
    public int a;
    public int b;
    public string c = string.Empty;
    public string d = string.Empty;
    public string e = string.Empty;
    public int f;
    public int g;
    public int h;
    public int i;
    public int px;
    public int py;
    public int pz;
    public int rx;
    public int ry;
    public int rz;
    public int sx;
    public int sy;
    public int sz;
}
