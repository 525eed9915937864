using System.Globalization;
using Kestrune.Engine;

namespace Kestrune;

// The object catalogue: opening and closing it, the placement confirmation with its price, buying a
// copy with COIN and placing the object in front of the camera.
public sealed partial class UIEditPark
{
    /// <summary>
    /// Opens the catalogue (refused at the object limit) or closes it; the tools and the camera sliders
    /// give way to it while it is open. Closing also closes a confirmation left on it.
    /// </summary>
    public void toAdd()
    {
        bool wasOpen = AddBoard.ActiveSelf;
        if (!wasOpen && parkEditor != null && !parkEditor.CanAddMore())
        {
            Dialog.PutDialogOk(ObjectsMax.Now);
            return;
        }
        cameraController?.SetSlider(wasOpen);
        ResetHeaderCoin();
        showButtons(wasOpen);
        btnAdd.GameObject.SetActive(true);
        if (wasOpen) addPop.SetActive(false);
        else LayoutCatalogue();
        AddBoard.SetActive(!wasOpen);
    }

    /// <summary>
    /// The confirmation for catalogue button <paramref name="k"/>: the object named by the button's
    /// picture, with its price shown only when it has to be bought (a limited object with no free copy).
    /// </summary>
    public void addJibSelect(int k)
    {
        if ((uint)k >= (uint)btnsThmObject.Count) return;
        var picture = PictureOf(k);
        imgAddPopThm.Texture = picture.Texture;
        imgAddPopThm.Color = picture.Color;
        idAdd = JibCatalogue.IdOfPicture(PictureNameOf(k));
        var row = Db.dbJib.GetStockInfo(idAdd);
        if (row == null)
        {
            Log.Warning("catalogue: no stock row for object " + idAdd.ToString(CultureInfo.InvariantCulture));
            return;
        }
        bool free = row.Remain > 0 || row.IsUnlimited;
        txAddPopCoinNum.Text = (free ? 0 : row.Cost).ToString(CultureInfo.InvariantCulture);
        bool priced = !row.IsUnlimited && row.Remain <= 0;
        goAddPopCoinThm.SetActive(priced);
        txAddPopCoinNum.GameObject.SetActive(priced);
        addPop.SetActive(true);
    }

    /// <summary>
    /// Places the confirmed object: at once when it costs nothing; otherwise, when the COIN cover the price
    /// shown, the loading box stands while the copy is bought and saved, then the object is placed. A
    /// purchase that cannot be saved places nothing and costs nothing.
    /// </summary>
    public void toAddPopYes()
    {
        var pe = parkEditor;
        if (pe == null) return;
        int price = int.TryParse(txAddPopCoinNum.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int p) ? p : 0;
        if (Db.CurrentCoin < price)
        {
            Dialog.PutDialogOk(CoinShort.Now);
            return;
        }
        if (price > 0) Dialog.PutDialogLoading();
        pe.AddFromCatalogue(idAdd, added);
    }

    public void toAddPopNo() => addPop.SetActive(false);

    private void added(CatalogueAddResult result)
    {
        Dialog.RemoveDialogLoading();
        switch (result)
        {
            case CatalogueAddResult.PLACED:
                uiController.uiHeader.ResetHeaderInfo();
                exeAddJib();
                break;
            case CatalogueAddResult.NO_COIN:
                Dialog.PutDialogOk(CoinShort.Now);
                break;
            case CatalogueAddResult.FULL:
                Dialog.PutDialogOk(ObjectsMax.Now);
                break;
            case CatalogueAddResult.FAILED:
                Dialog.PutDialogOk(LangText.FailedConnection.Now);
                ResetHeaderCoin();
                break;
            default:
                addPop.SetActive(false);
                break;
        }
    }

    /// <summary>After the object was placed (selected and zoomed to): the confirmation and the catalogue close, the tools and sliders return.</summary>
    private void exeAddJib()
    {
        addPop.SetActive(false);
        AddBoard.SetActive(false);
        showButtons(true);
        btnAdd.GameObject.SetActive(true);
        cameraController?.SetSlider(true);
        UpdateAddBoardInfo(idAdd);
        ResetHeaderCoin();
    }

    /// <summary>The picture name of catalogue button k, which holds its object id in characters 4 to 6.</summary>
    private string PictureNameOf(int k)
    {
        var tex = PictureOf(k).Texture;
        return tex != null && tex.Name.Length > 0 ? tex.Name : JibCatalogue.PictureName(JibCatalogue.IdOfButton(k));
    }
}
