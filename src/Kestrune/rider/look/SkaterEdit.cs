using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The rider's look: swaps the person model (man, woman, robot, skeleton, bear and the bots' low-poly
/// man and woman), applies a whole look from the 17 wear values and forwards the outfit choices to the
/// man's or the woman's <see cref="Avater"/>. With <see cref="IsUI"/> it dresses the park pop-up's preview
/// model, which has no rider state to touch.
/// </summary>
public partial class SkaterEdit : Component
{
    public Skater? skater;

    /// <summary>The outfit components of the man and the woman.</summary>
    public Avater? avMan;
    public Avater? avWomen;

    /// <summary>The outfit in use.</summary>
    public Avater? avater;

    /// <summary>The person model in the scene.</summary>
    public GameObject? goPerson;

    /// <summary>The parts the rider comes with (any may be absent).</summary>
    public MeshRenderer? defHeads, defTops, defPants, defShoes, defDecks;

    /// <summary>The person model's own shoes.</summary>
    public GameObject? goShoes;

    /// <summary>The thin shoes, a child of the rider.</summary>
    public MeshRenderer? ShoesThin;

    /// <summary>This is the preview model of the park pop-up.</summary>
    public bool IsUI;

    public int numCurrentPerson;

    public string numCurrentPersonTP = "t0p0";

    /// <summary>Body colour of each person kind 0 to 4.</summary>
    public readonly int[] skinColors = { 2, 2, 0, 0, 2 };

    /// <summary>Bicycle colour of each person kind 0 to 4.</summary>
    public readonly int[] eachDecks = new int[5];

    // The set this rider is dressed in (a rider outside the rider list keeps one of its own).
    private SKINS? ownSkins;

    /// <summary>
    /// Registers the person model's body and the rider's own parts in the rider's set and finds the two
    /// outfits (the man's is worn first).
    /// </summary>
    public void SetSkater()
    {
        LookAssets.EnsureRegistered();
        goPerson ??= Transform.Find("person_man_t0p0")?.GameObject;
        PersonLook.Prepare(goPerson);
        goShoes = goPerson?.Transform.Find(PersonLook.ShoesName)?.GameObject;
        FindOutfits();
        if (ShoesThin != null) LookParts.MakeThinShoes(ShoesThin);

        ownSkins = null; // a new rider takes over the set of its position
        var skins = GetSkins();
        skins.PersonBody = PersonLook.Body(goPerson);
        skins.Heads = skins.Tops = skins.Pants = skins.Shoes = skins.Decks = null;
        defShoes ??= goShoes?.GetComponent<MeshRenderer>();
        defDecks ??= PersonLook.Deck(goPerson);
        // The man comes dressed in the outfit's first shirt and pants (his first choices keep them).
        var man = avMan;
        if (man != null)
        {
            defTops ??= MakeDefaultPart(man, man.TopsModelName(man.numCurrentTexTops, man.numCurrentTexHeads), "tops");
            defPants ??= MakeDefaultPart(man, man.PantsModelName(man.numCurrentTexPants), "pants");
        }
        if (defHeads != null) skins.SetHeads(defHeads);
        if (defTops != null) skins.SetTops(defTops);
        if (defPants != null) skins.SetPants(defPants);
        if (defShoes != null) skins.SetShoes(defShoes);
        if (defDecks != null) skins.SetDecks(defDecks);
        skins.SetParts(ShoesThin);
        SkinnedPart.SetVisible(ShoesThin, false);
        if (man != null)
        {
            man.ChangeColorTops(man.GetMainColorTops());
            man.ChangeColorPants(man.pantsColor);
        }
        avater = avMan;
    }

    private void FindOutfits()
    {
        avMan ??= Transform.Find("attachAvaterMan")?.GetComponent<Avater>();
        avWomen ??= Transform.Find("attachAvaterWomen")?.GetComponent<Avater>();
        // The rider's two outfit holders are the man's and the woman's, in that order.
        if (avMan != null) Adopt(avMan, 0);
        if (avWomen != null) Adopt(avWomen, 1);
    }

    private void Adopt(Avater a, int person)
    {
        a.numThisPerson = person;
        a.skedi ??= this;
        a.skaterTr ??= a.Transform;
    }

    private static MeshRenderer? MakeDefaultPart(Avater owner, string name, string child)
    {
        var go = Resources.Instantiate(Avater.PrefabPath + name, owner.skaterTr ?? owner.Transform);
        var r = go?.Transform.Find(child)?.GetComponent<MeshRenderer>();
        var sp = r?.GetComponent<SkinnedPart>();
        if (sp != null) sp.ModelRoot ??= go;
        return r;
    }

    /// <summary>
    /// The preview model's set, or the set of the rider's position in <see cref="DB.Skaters"/>. A rider keeps
    /// the set it was dressed in: when riders moved up in the list without their sets (bots taken out),
    /// the rider's set is put back at its new position instead of dressing someone else's parts.
    /// </summary>
    public SKINS GetSkins()
    {
        if (IsUI) return SKINS.instanceUI;
        var index = skater == null ? -1 : DB.instance.Skaters.IndexOf(skater);
        var slot = SKINS.GetSkinsInstance(index);
        if (slot == null) return ownSkins ??= new SKINS();
        if (ownSkins == null || ReferenceEquals(slot, ownSkins)) return ownSkins = slot;
        SKINS.Place(index, ownSkins);
        return ownSkins;
    }

    public int GetMainColorPersons() => (uint)numCurrentPerson < (uint)skinColors.Length ? skinColors[numCurrentPerson] : 0;

    /// <summary>The component of kind T on the person model.</summary>
    public T? GetComponentByModel<T>() where T : class => goPerson?.GetComponent<T>();

    /// <summary>The person model's transform.</summary>
    public Transform? GetPersonTransform() => goPerson?.Transform;

    /// <summary>Plays the rider editor's preview pose on the person model.</summary>
    public void SetPose() => goPerson?.GetComponent<Engine.Animation>()?.Play("PoseOnUI");
}
