namespace Kestrune;

/// <summary>
/// The six object storage buckets. Their names go with the deployment; these defaults are what the
/// local stand-in and a fresh hosted setup use when the settings name none.
/// </summary>
public sealed class CloudBuckets
{
    public string BucketImgFace { get; init; } = "kes-img-face";
    public string BucketImgFaceBot { get; init; } = "kes-img-face-bot";
    public string BucketImgPark { get; init; } = "kes-img-park";
    public string BucketImgPick { get; init; } = "kes-img-pick";
    public string BucketJsonPark { get; init; } = "kes-json-park";
    public string BucketJsonPick { get; init; } = "kes-json-pick";

    /// <summary>The six names, faces first.</summary>
    public IReadOnlyList<string> All =>
        [BucketImgFace, BucketImgFaceBot, BucketImgPark, BucketImgPick, BucketJsonPark, BucketJsonPick];

    /// <summary>
    /// Whether a name is one the hosted service accepts for a bucket: 3 to 63 lower-case letters,
    /// digits, '.' and '-', starting and ending with a letter or digit, no "..".
    /// </summary>
    public static bool IsValidName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length is < 3 or > 63) return false;
        if (!char.IsAsciiLetterLower(name[0]) && !char.IsAsciiDigit(name[0])) return false;
        if (!char.IsAsciiLetterLower(name[^1]) && !char.IsAsciiDigit(name[^1])) return false;
        if (name.Contains("..", StringComparison.Ordinal)) return false;
        foreach (char c in name)
            if (!char.IsAsciiLetterLower(c) && !char.IsAsciiDigit(c) && c != '.' && c != '-') return false;
        return true;
    }
}
