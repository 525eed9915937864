using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The outfit of the man (<see cref="numThisPerson"/> 0) or the woman (1): the current choices of hair
/// or head-wear, tops, pants, shoes and bicycle colour, and the swapping of part models and textures on
/// the rider's <see cref="SKINS"/> set. Every rider carries one of each; the choices stay while the other
/// body is worn, so switching back restores them.
/// </summary>
public partial class Avater : Component
{
    public const string PrefabPath = "Prefab/chara/";
    public const string HeadsTexturePath = "Texture/heads/";
    public const string TopsTexturePath = "Texture/tops/";
    public const string PantsTexturePath = "Texture/pants/";
    public const string ShoesTexturePath = "Texture/shoes/";
    public const string DecksTexturePath = "Texture/decks/";

    /// <summary>0 the man, 1 the woman.</summary>
    public int numThisPerson;

    /// <summary>Where part models are made.</summary>
    public Transform? skaterTr;

    /// <summary>The rider's look component (the parent object's when not set).</summary>
    public SkaterEdit? skedi;

    public int numCurrentTexHeads = 2;
    public int numCurrentTexTops = 1;
    /// <summary>The shirt (0 to 6) worn, also under an outer garment.</summary>
    public int InnerTexture = 1;
    public int numCurrentTexPants = 2;
    public int numCurrentTexShoes;
    public int numCurrentTexDecks;
    public int hairColor = 1;
    public int bousiColor = 2;
    public int innerColor;
    public int outerColor;
    public int pantsColor = 4;
    public int innerType;
    public int outerType;
    public int capType;
    public int knitType;

    public string strCurrentPrefabHeads = "hair_m2";
    public string strCurrentPrefabTops = "tops_m1_tp0";
    public string strCurrentPrefabPants = "pants_m2";

    public static readonly string[] headsTextureNamesMan = { "hair_boz", "hair_spo", "hair_mid", "hair_mid", "hair_mid", "hair_mbn", "cap", "cap", "knit", "hat" };
    public static readonly string[] headsTextureNamesWomen = { "hair_mid", "hair_mid", "hair_mid", "hair_mid", "hair_mid", "hair_mbn", "cap", "cap", "knit", "hat" };
    public static readonly string[] topsTextureNames = { "t_muji", "t_muji", "t_logo", "t_ride", "t_xtrm", "t_raglan", "t_skl", "flannel", "flannel", "hoodie" };
    public static readonly string[] shoesTextureNames = { "0_white", "0_black", "0_brown", "0_blue", "0_red", "1_gray", "1_mnkr", "1_blbr", "1_grape", "1_green" };
    public static readonly string[] decksTextureNames = { "_blue", "_red", "_yellow", "_green", "_purple", "_mizuiro", "_orange", "_kimidori", "_white", "_black" };
    public static readonly string[] colorNames = { "_white", "_gray", "_black", "_brown", "_blue", "_green", "_red", "_purple", "_gb", "_yellow" };

    /// <summary>Colours, shoes and bicycle colours are chosen among ten.</summary>
    public const int Choices = 10;
    public const int PantsChoices = 4;
    public const int TypeChoicesCap = 5;
    public const int TypeChoices = 3;

    // A set for an outfit that has no rider (its parts still have somewhere to live).
    private SKINS? ownSkins;

    private string S => numThisPerson == 1 ? "w" : "m";

    private string[] HeadsNames => numThisPerson == 1 ? headsTextureNamesWomen : headsTextureNamesMan;

    protected override void Awake()
    {
        skedi ??= Transform.Parent?.GetComponent<SkaterEdit>();
        skaterTr ??= Transform;
    }

    private SKINS Skins => skedi?.GetSkins() ?? (ownSkins ??= new SKINS());

    /// <summary>A choice number inside 0 to count - 1, else the fallback (a peer may send anything).</summary>
    internal static int Pick(int n, int count, int fallback) => (uint)n < (uint)count ? n : fallback;

    internal static Texture? Tex(string path) => Resources.Load<Texture>(path);
}
