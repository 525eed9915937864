using Kestrune.Engine;

namespace Kestrune;

public partial class SkaterAI
{
    /// <summary>The wear strings that put a bot on the light low-poly man and woman.</summary>
    public const string WearLowMan = "0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0";
    public const string WearLowWomen = "1,4,1,1,1,0,0,2,2,1,0,0,4,0,0,0,0";

    private SkaterEdit? Edit => skater?.skedi ?? GetComponent<SkaterEdit>();

    /// <summary>Dresses the bot in a wear string; the two plain looks become the low-poly man and woman.</summary>
    public void SetAvatar(string? wear)
    {
        var edit = Edit;
        if (edit == null) return;
        if (wear == WearLowMan) edit.ChangePersons(5, SkaterEdit.Keep);
        else if (wear == WearLowWomen) edit.ChangePersons(6, SkaterEdit.Keep);
        else edit.SetAllTex(DB.instance.GetHashByStrWear(wear));
        ReadyAfterDressing();
    }

    /// <summary>A random look: a tenth each robot, skeleton, bear, low-poly man and woman, the rest the man or the woman in random clothes.</summary>
    public void SetAvatarRandom()
    {
        var edit = Edit;
        if (edit == null) return;
        var v = Rng.Value;
        static int Draw(float scale) => (int)MathF.Floor(Rng.Value * scale);
        int kind = v < 0.1f ? 2 : v < 0.2f ? 3 : v < 0.3f ? 4 : v < 0.4f ? 5 : v < 0.5f ? 6 : v < 0.75f ? 0 : 1;
        edit.ChangePersons(kind, SkaterEdit.Keep);
        if (kind is >= 2 and <= 4)
        {
            edit.ChangeColorPersons(Draw(4.999f));
        }
        else if (kind <= 1)
        {
            if (Rng.Value > 0.8f) edit.ChangeColorPersons(Draw(8.999f) + 1);
            var a = edit.avater;
            if (a != null)
            {
                a.ChangeHeads(Draw(9.999f));
                a.ChangeColorHeads(Draw(9.999f));
                a.ChangeTops(Draw(9.999f));
                a.ChangeColorTops(Draw(9.999f));
                a.ChangePants(Draw(3.999f));
            }
            edit.ChangeShoes(Draw(1.999f));
        }
        if (kind <= 4) edit.ChangeDecks(Draw(9.999f));
        edit.DesideBody();
        ReadyAfterDressing();
    }

    private void ReadyAfterDressing()
    {
        if (skater == null) return;
        skater.SetReceiver();
        skater.skst?.ToState(SkaterState.State.IDLE, true);
    }
}
