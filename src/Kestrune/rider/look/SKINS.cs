using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// One rider's set of skinned parts: the person's body, whose skeleton drives every part, and the
/// renderers of the hair or head-wear, tops, pants, shoes and bicycle. The sets live for the whole
/// process, one per rider position in <see cref="DB.Skaters"/>, and are reused by whichever rider later
/// holds that position.
/// </summary>
public sealed class SKINS
{
    public const int SlotCount = 15;
    /// <summary>A rider leaving moves only the first ten sets (the size of a battle field).</summary>
    public const int ShiftedSlots = 10;

    private static SKINS? ui;
    private static SKINS? spare;
    private static readonly SKINS?[] mInstances = new SKINS?[SlotCount];

    public MeshRenderer? PersonBody;
    public MeshRenderer? Heads;
    public MeshRenderer? Tops;
    public MeshRenderer? Pants;
    public MeshRenderer? Shoes;
    public MeshRenderer? Decks;

    /// <summary>The set of the park pop-up's preview model.</summary>
    public static SKINS instanceUI => ui ??= new SKINS();

    /// <summary>One more set; nothing in the game uses it.</summary>
    public static SKINS instance => spare ??= new SKINS();

    /// <summary>The set of the rider at <paramref name="index"/> (0 to 14), made on first use; null outside that range.</summary>
    public static SKINS? GetSkinsInstance(int index)
    {
        if ((uint)index >= SlotCount) return null;
        return mInstances[index] ??= new SKINS();
    }

    /// <summary>True when the set of <paramref name="index"/> has been made (and not emptied).</summary>
    public static bool HasInstance(int index) => (uint)index < SlotCount && mInstances[index] != null;

    /// <summary>
    /// The rider at <paramref name="index"/> left: the sets from there to slot 8 take the set that followed
    /// them and slot 9 becomes empty; slots 10 to 14 stay.
    /// </summary>
    public static void RemoveInstance(int index)
    {
        if (index < 0 || index >= ShiftedSlots) return;
        for (int i = index; i < ShiftedSlots - 1; i++) mInstances[i] = mInstances[i + 1];
        mInstances[ShiftedSlots - 1] = null;
    }

    /// <summary>Puts a rider's set at its position in the rider list.</summary>
    internal static void Place(int index, SKINS set)
    {
        if ((uint)index < SlotCount) mInstances[index] = set;
    }

    /// <summary>Binds a part renderer to the body's skeleton (its pieces hang under the body's bones).</summary>
    public void SetParts(MeshRenderer? renderer)
    {
        if (renderer == null || !renderer.IsAlive) return;
        var person = PersonBody != null && PersonBody.IsAlive ? PersonBody.Transform.Parent : null;
        var part = renderer.GetComponent<SkinnedPart>();
        if (part == null || person == null) return;
        part.Bind(person);
        if (part.ReplacesHair) PersonLook.ShowOwnHair(person.GameObject, false);
    }

    public void SetHeads(MeshRenderer? r) { Heads = r; SetParts(r); }
    public void SetTops(MeshRenderer? r) { Tops = r; SetParts(r); }
    public void SetPants(MeshRenderer? r) { Pants = r; SetParts(r); }
    public void SetShoes(MeshRenderer? r) { Shoes = r; SetParts(r); }
    public void SetDecks(MeshRenderer? r) { Decks = r; SetParts(r); }

    /// <summary>Forgets every set.</summary>
    public static void ResetForTests()
    {
        ui = null;
        spare = null;
        Array.Clear(mInstances);
    }
}
