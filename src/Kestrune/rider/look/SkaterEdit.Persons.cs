using System.Globalization;
using Kestrune.Engine;

namespace Kestrune;

public partial class SkaterEdit
{
    public const string Keep = "keep";
    public const int PersonKinds = 7;
    public const string PersonsTexturePath = "Texture/persons/";

    /// <summary>The model path of each person kind; the man's and the woman's take their body variant after it.</summary>
    public static readonly string[] PersonPaths =
    {
        "Prefab/chara/person_man_", "Prefab/chara/person_women_", "Prefab/chara/person_robot", "Prefab/chara/person_skeleton",
        "Prefab/chara/person_bear", "Prefab/chara/person_man_low", "Prefab/chara/person_women_low",
    };

    /// <summary>Body and face texture names of the kinds 0 to 4 (the others take no colour; only the man and the woman have a face texture).</summary>
    public static readonly string[] BodyTextureNames = { "male_body", "fema_body", "robo", "skul", "bear" };
    public static readonly string?[] FaceTextureNames = { "male_face", "fema_face", null, null, null };

    private static bool IsVariant(string tp) =>
        tp.Length == 4 && tp[0] == 't' && tp[1] is >= '0' and <= '2' && tp[2] == 'p' && tp[3] is '0' or '1';

    /// <summary>
    /// Puts on the person of kind <paramref name="n"/>: the model is made anew (with the body variant
    /// <paramref name="tp"/> for the man and the woman; "keep" keeps the current one), the man or the woman
    /// takes its own outfit back, and the rider's state machine moves to the new model.
    /// Nothing happens when the kind is worn already and the variant would not change.
    /// </summary>
    public void ChangePersons(int n, string tp)
    {
        if ((uint)n >= PersonKinds)
        {
            Log.Warning("ChangePersons: no person kind " + n.ToString(CultureInfo.InvariantCulture) + ", the man instead");
            n = 0;
        }
        tp ??= Keep;
        if (tp != Keep && !IsVariant(tp)) tp = "t0p0";
        // A rider dressed before its set-up registered its body gets it now.
        if (avater == null && avMan == null) SetSkater();
        if (n == numCurrentPerson && goPerson != null && goPerson.IsAlive && (n > 1 || tp == numCurrentPersonTP || tp == Keep)) return;

        LookAssets.EnsureRegistered();
        var variant = tp != Keep ? tp : numCurrentPersonTP;
        var path = n <= 1 ? PersonPaths[n] + variant : PersonPaths[n];
        var person = Resources.Instantiate(path, Transform);
        if (person == null)
        {
            Log.Error("ChangePersons: no model at " + path);
            return;
        }
        if (tp != Keep) numCurrentPersonTP = tp;

        var skins = GetSkins();
        var old = skins.PersonBody != null && skins.PersonBody.IsAlive ? skins.PersonBody.Transform.Parent?.GameObject : null;
        old ??= goPerson;
        if (old != null && old.IsAlive && !ReferenceEquals(old, person)) GameObject.Destroy(old);
        goPerson = person;
        PersonLook.Prepare(person);
        skins.PersonBody = PersonLook.Body(person);
        skins.SetParts(ShoesThin);
        numCurrentPerson = n;

        var human = n <= 1;
        SkinnedPart.SetVisible(skins.Heads, human);
        SkinnedPart.SetVisible(skins.Tops, human);
        SkinnedPart.SetVisible(skins.Pants, human);
        SkinnedPart.SetVisible(ShoesThin, human);

        if (human)
        {
            avater?.ResetPrefabName();
            avater = n == 0 ? avMan : avWomen;
            goShoes = person.Transform.Find(PersonLook.ShoesName)?.GameObject;
            var a = avater;
            if (a != null)
            {
                a.ChangeHeads(a.numCurrentTexHeads);
                a.ChangeTops(a.numCurrentTexTops);
                a.ChangePants(a.numCurrentTexPants);
                a.ChangeShoes(a.numCurrentTexShoes, goShoes, ShoesThin?.GameObject);
                a.ChangeDecks(eachDecks[n], person);
            }
        }
        else if (n <= 4)
        {
            avater?.ChangeDecks(eachDecks[n], person);
        }

        if (!IsUI && skater != null)
        {
            skater.skst = person.GetComponent<SkaterState>();
            skater.eventReceiver = person.GetComponent<EventReceiver>();
            if (skater.skst != null)
            {
                skater.skst.Init();
                skater.skst.ToState(SkaterState.State.POSE, false);
            }
        }

        if (n <= 4) ChangeColorPersons(skinColors[n]);
    }

    /// <summary>The body colour: the body texture (and for the man and the woman the face texture) of that colour.</summary>
    public void ChangeColorPersons(int n)
    {
        var kind = numCurrentPerson;
        if ((uint)kind >= (uint)BodyTextureNames.Length) return;
        if ((uint)n >= Avater.Choices) n = 2;
        var body = GetSkins().PersonBody;
        var c = "_c" + n.ToString(CultureInfo.InvariantCulture);
        var skin = Avater.Tex(PersonsTexturePath + BodyTextureNames[kind] + c);
        PersonLook.SetTexture(body, 0, skin);
        if (FaceTextureNames[kind] is { } face)
        {
            PersonLook.SetTexture(body, 1, Avater.Tex(PersonsTexturePath + face + c));
            // The body's own tops and pants segments show only where the clothes leave the body bare.
            PersonLook.SetTexture(body, PersonModel.SlotTops, skin);
            PersonLook.SetTexture(body, PersonModel.SlotPants, skin);
        }
        skinColors[kind] = n;
    }

    /// <summary>The man's or the woman's body variant from the tops and pants worn (the model is made anew when it changes).</summary>
    public void DesideBody()
    {
        if (numCurrentPerson > 1 || avater == null)
        {
            ChangePersons(numCurrentPerson, "t0p0");
            return;
        }
        var tops = avater.numCurrentTexTops;
        var a = tops switch
        {
            0 => '0',
            7 => '1',
            >= 8 => '2',
            _ => avater.GetCurrentTypeTops() < 1 ? '1' : '2',
        };
        var b = avater.numCurrentTexPants <= 0 ? '0' : '1';
        ChangePersons(numCurrentPerson, "t" + a + "p" + b);
    }
}
