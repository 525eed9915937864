namespace Kestrune.Tools.BotFaces;

/// <summary>One bot of the tables: its user id and look, and where it sits (class row, column).</summary>
public readonly record struct BotFace(string UserName, string Wear, int Row, int Column)
{
    /// <summary>The object the lists fetch for this bot: "f_" + user id + ".jpg".</summary>
    public string FileName => FileNameOf(UserName);

    public static string FileNameOf(string userName) => PictureController.FacePrefix + userName + ".jpg";
}

/// <summary>Every bot of the battle tables in table order: class rows G to S, each from column 0.</summary>
public static class BotFaceList
{
    public static IReadOnlyList<BotFace> All()
    {
        var bots = new Bots();
        var list = new List<BotFace>();
        for (int r = 0; r < Bots.Rows; r++)
            for (int c = 0; c < Bots.FilledColumns[r]; c++)
                list.Add(new BotFace(bots.UserNames[r, c], bots.Wears[r, c], r, c));
        return list;
    }

    /// <summary>
    /// The bots asked for: the first <paramref name="only"/> (all when null), or those of <paramref name="ids"/>
    /// in the order given. An id that is no bot's is named in <paramref name="error"/>.
    /// </summary>
    public static IReadOnlyList<BotFace>? Pick(int? only, IReadOnlyList<string>? ids, out string? error)
    {
        error = null;
        var all = All();
        if (ids is { Count: > 0 })
        {
            var byId = all.ToDictionary(b => b.UserName, StringComparer.Ordinal);
            var picked = new List<BotFace>();
            foreach (var id in ids)
            {
                if (!byId.TryGetValue(id, out var bot))
                {
                    error = "no bot has the id " + id;
                    return null;
                }
                picked.Add(bot);
            }
            return picked;
        }
        return only is { } n ? all.Take(n).ToList() : all;
    }
}
