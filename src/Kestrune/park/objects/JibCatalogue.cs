using System.Globalization;

namespace Kestrune;

/// <summary>
/// The park editor's object catalogue: the object id each of its 100 buttons stands for, and the
/// name of each button's picture, which holds the id in characters 4 to 6 ("thm_005").
/// </summary>
public static class JibCatalogue
{
    public const int ButtonCount = 100;

    /// <summary>Side of a catalogue picture in pixels.</summary>
    public const int PictureSize = 128;

    /// <summary>The resource folder of the pictures.</summary>
    public const string PictureFolder = "Texture/thm/";

    /// <summary>The object id of catalogue button k: the sections 500-510 at 45-55, 511 at 58, k itself elsewhere.</summary>
    public static int IdOfButton(int k) => k switch
    {
        >= 45 and <= 55 => 500 + (k - 45),
        58 => 511,
        _ => k,
    };

    /// <summary>The object ids of the 100 buttons, in order.</summary>
    public static readonly IReadOnlyList<int> SlotIds = Enumerable.Range(0, ButtonCount).Select(IdOfButton).ToArray();

    /// <summary>The picture name of an object id: "thm_" + the id in three digits.</summary>
    public static string PictureName(int id) => "thm_" + id.ToString("D3", CultureInfo.InvariantCulture);

    /// <summary>The object id a picture name stands for (characters 4 to 6), or -1.</summary>
    public static int IdOfPicture(string name) =>
        name.Length >= 7 && int.TryParse(name.AsSpan(4, 3), NumberStyles.None, CultureInfo.InvariantCulture, out int id) ? id : -1;
}
