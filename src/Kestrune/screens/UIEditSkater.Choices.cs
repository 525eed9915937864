using System.Globalization;

namespace Kestrune;

// A choice, a colour or a type in the open category: the rider changes at once, the marks follow what
// the rider now wears, and the remembered state keeps it. Colours and types are free; a type may only
// uncover a locked shirt under an outer garment, which then becomes pending with it.
public sealed partial class UIEditSkater
{
    public void changeTex(int n)
    {
        if (markOn[MarkTex] == n || (uint)n >= TexButtons) return;
        var edit = Edit;
        if (edit == null) return;
        int category = openCategory;
        if (category == CategoryBody && HasUnpaid && edit.numCurrentPerson < 2)
        {
            Dialog.PutDialogOk(CannotChangeBody.Now);
            return;
        }
        if (category < 0) return;
        placeMark(MarkTex, n);
        int h = HumanRow;
        switch (category)
        {
            case CategoryBody:
                chooseBody(edit, n);
                break;
            case CategoryHead:
                edit.ChangeHeads(n);
                showHeadRows(n);
                placeMark(MarkColor, edit.GetMainColorHeads());
                placeMark(MarkType, edit.GetCurrentTypeHeads());
                rememberRow(headsSelector, h, n, markOn[MarkColor], markOn[MarkType]);
                break;
            case CategoryTops:
                chooseTops(edit, h, n);
                break;
            case CategoryPants:
                edit.ChangePants(n);
                placeMark(MarkColor, edit.GetMainColorPants());
                rememberRow(pantsSelector, h, n, markOn[MarkColor], 0);
                edit.DesideBody();
                break;
            case CategoryShoes:
                edit.ChangeShoes(n);
                shoesSelector[h, 0] = n;
                break;
            case CategoryBike:
                edit.ChangeDecks(n);
                decksSelector[sex, 0] = n;
                break;
        }
        showChoiceTag(category, n);
        setCheckBtn(category, n);
    }

    private void chooseBody(SkaterEdit edit, int n)
    {
        edit.ChangePersons(n, SkaterEdit.Keep);
        personsSelector[0] = n;
        // The colour the new body wears is the one to remember and mark.
        personsSelector[1] = edit.GetMainColorPersons();
        sex = n;
        showBodyPalette(n);
        placeMark(MarkColor, personsSelector[1]);
        edit.DesideBody();
        if (n < 2 && edit.avater != null) rememberOutfit(n, edit.avater);
        showHumanCategories();
    }

    private void chooseTops(SkaterEdit edit, int h, int n)
    {
        edit.ChangeTops(n);
        showTopsTypes(n);
        placeMark(MarkColor, edit.GetMainColorTops());
        placeMark(MarkType, edit.GetCurrentTypeTops());
        // The shirt counts as uncovered by the type the garment is shown with, the one the closing check reads.
        updateInner(n, edit.GetCurrentTypeTops());
        rememberRow(topsSelector, h, n, markOn[MarkColor], markOn[MarkType]);
        edit.DesideBody();
    }

    public void changeColor(int n)
    {
        if (markOn[MarkColor] == n || (uint)n >= ColorButtons) return;
        var edit = Edit;
        if (edit == null || openCategory < 0) return;
        int h = HumanRow;
        switch (openCategory)
        {
            case CategoryBody:
                edit.ChangeColorPersons(n);
                personsSelector[1] = n;
                break;
            case CategoryHead:
                edit.ChangeColorHeads(n);
                headsSelector[h, 1] = n;
                break;
            case CategoryTops:
                edit.ChangeColorTops(n);
                topsSelector[h, 1] = n;
                break;
            case CategoryPants:
                edit.ChangeColorPants(n);
                pantsSelector[h, 1] = n;
                break;
            default:
                return;
        }
        placeMark(MarkColor, n);
    }

    public void changeType(int n)
    {
        if (markOn[MarkType] == n || (uint)n >= TypeButtons) return;
        var edit = Edit;
        if (edit == null) return;
        int h = HumanRow;
        switch (openCategory)
        {
            case CategoryHead:
                placeMark(MarkType, n);
                edit.ChangeTypeHeads(n);
                headsSelector[h, 2] = n;
                break;
            case CategoryTops:
                placeMark(MarkType, n);
                edit.ChangeTypeTops(n);
                topsSelector[h, 2] = n;
                int tops = topsSelector[h, 0];
                updateInner(tops, n);
                setCheckBtn(CategoryTops, tops);
                edit.DesideBody();
                break;
        }
    }

    /// <summary>
    /// The shirt under an outer garment becomes pending when the garment's type shows it and it is
    /// locked (its mark and tag show); in every other case nothing under the tops is pending.
    /// </summary>
    private void updateInner(int tops, int type)
    {
        var a = Outfit;
        if (a != null && tops > 6 && ShowsInner(tops, type) && IsLocked(CategoryTops, a.InnerTexture))
        {
            lockInnerId = a.InnerTexture;
            lockInnerPrice = PriceOf(CategoryTops, lockInnerId);
            showInnerMark(lockInnerId, lockInnerPrice);
            return;
        }
        clearInner();
        clearInnerMark();
    }

    private void clearInner()
    {
        lockInnerId = -1;
        lockInnerPrice = 0;
    }

    private static void rememberRow(int[,] table, int row, int choice, int colour, int type)
    {
        table[row, 0] = choice;
        table[row, 1] = colour;
        table[row, 2] = type;
    }

    /// <summary>The tag of the choice just made: its price, shown while the item is locked.</summary>
    private void showChoiceTag(int category, int n)
    {
        priceSelect.Text = PriceOf(category, n).ToString(CultureInfo.InvariantCulture);
        priceTagSelect.SetActive(IsLocked(category, n));
    }
}
