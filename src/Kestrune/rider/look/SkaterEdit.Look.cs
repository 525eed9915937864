namespace Kestrune;

public partial class SkaterEdit
{
    /// <summary>Highest value of each of the 17 look values, in wear-string order.</summary>
    public static readonly int[] WearMax = { 4, 9, 9, 6, 3, 9, 9, 9, 9, 9, 9, 9, 9, 2, 2, 4, 2 };

    /// <summary>
    /// The 17 values of a look table; a value that is missing or outside its range (another client may
    /// send anything) takes the default look's value.
    /// </summary>
    public static int[] WearValues(IReadOnlyDictionary<string, int>? look)
    {
        var def = DB.ParseWearOrDefault(DB.DefaultWear);
        var values = new int[DB.WearCount];
        for (int i = 0; i < DB.WearCount; i++)
        {
            int v = -1;
            look?.TryGetValue(DB.TextureNames[i], out v);
            values[i] = v >= 0 && v <= WearMax[i] ? v : def[i];
        }
        return values;
    }

    /// <summary>Dresses the rider in a whole look (a table keyed by the 17 look names).</summary>
    public void SetAllTex(IReadOnlyDictionary<string, int>? look)
    {
        var w = WearValues(look);
        int persons = w[0], texHeads = w[1], texTops = w[2], texTopsInner = w[3], texPants = w[4], texShoes = w[5], texDecks = w[6];
        int colorPerson = w[7], colorBousi = w[8], colorHair = w[9], colorOuter = w[10], colorInner = w[11], colorPants = w[12];
        int typeOuter = w[13], typeInner = w[14], typeCap = w[15], typeKnit = w[16];

        ChangePersons(persons, Keep);
        ChangeColorPersons(colorPerson);
        if (persons >= 2)
        {
            ChangeDecks(texDecks);
            DesideBody();
            return;
        }

        if (texHeads < 6)
        {
            ChangeHeads(texHeads);
            ChangeColorHeads(colorHair);
        }
        else
        {
            // The hair colour is set on a hair style first; the head-wear shows it underneath.
            ChangeHeads(0);
            ChangeColorHeads(colorHair);
            ChangeHeads(texHeads);
            ChangeColorHeads(colorBousi);
            if (texHeads is 6 or 7) ChangeTypeHeads(typeCap);
            else if (texHeads == 8) ChangeTypeHeads(typeKnit);
        }

        ChangeTops(texTopsInner);
        ChangeColorTops(colorInner);
        ChangeTypeTops(typeInner);
        if (texTops > 6)
        {
            ChangeTops(texTops);
            ChangeColorTops(colorOuter);
            ChangeTypeTops(typeOuter);
        }

        ChangePants(texPants);
        ChangeColorPants(colorPants);
        ChangeShoes(texShoes);
        ChangeDecks(texDecks);
        DesideBody();
    }

    public void ChangeShoes(int n)
    {
        if (goShoes == null || !goShoes.IsAlive) goShoes = goPerson?.Transform.Find(PersonLook.ShoesName)?.GameObject;
        avater?.ChangeShoes(n, goShoes, ShoesThin?.GameObject);
    }

    /// <summary>The bicycle colour, kept for the person kind worn.</summary>
    public void ChangeDecks(int n)
    {
        n = Avater.Pick(n, Avater.Choices, 0);
        if ((uint)numCurrentPerson < (uint)eachDecks.Length) eachDecks[numCurrentPerson] = n;
        avater?.ChangeDecks(n, goPerson);
    }

    public void ChangeHeads(int n) => avater?.ChangeHeads(n);
    public void ChangeColorHeads(int n) => avater?.ChangeColorHeads(n);
    public void ChangeTops(int n) => avater?.ChangeTops(n);
    public void ChangeColorTops(int n) => avater?.ChangeColorTops(n);
    public void ChangePants(int n) => avater?.ChangePants(n);
    public void ChangeColorPants(int n) => avater?.ChangeColorPants(n);
    public void ChangeTypeHeads(int n) => avater?.ChangeTypeHeads(n);
    public void ChangeTypeTops(int n) => avater?.ChangeTypeTops(n);

    public int GetMainColorHeads() => avater?.GetMainColorHeads() ?? 0;
    public int GetMainColorTops() => avater?.GetMainColorTops() ?? 0;
    public int GetMainColorPants() => avater?.GetMainColorPants() ?? 0;
    public int GetCurrentTypeHeads() => avater?.GetCurrentTypeHeads() ?? 0;
    public int GetCurrentTypeTops() => avater?.GetCurrentTypeTops() ?? 0;
}
