using Kestrune.Engine;

namespace Kestrune;

// Placing tricks in the set (a box, then a row of the owned list) and raising a trick to the top level.
public sealed partial class UIEditTrick
{
    /// <summary>
    /// A box: tapped again while the owned list is open for it, the list closes and the rider shows the
    /// box's trick; otherwise the box is selected and the owned list opens.
    /// </summary>
    private void tapBox(int ind)
    {
        if (goInventory.ActiveSelf && traSelector.GameObject.ActiveSelf && currentSelectIndex == ind)
        {
            goInventory.SetActive(false);
            uiController.BtnBack.GameObject.SetActive(true);
            uiController.skater?.ShowTrick(tableTricks[ind].MotionName);
            return;
        }
        ShowInventory(ind);
    }

    /// <summary>Selects box <paramref name="ind"/> on the table page and opens the owned list.</summary>
    public void ShowInventory(int ind)
    {
        if (ind < 0 || ind >= tableTricks.Length) return;
        goHowManual.SetActive(false);
        goGacha.SetActive(false);
        goTable.SetActive(true);
        traSelector.GameObject.SetActive(true);
        btnLvUp.GameObject.SetActive(true);
        traSelector.AnchoredPosition = tableTricks[ind].Layout.AnchoredPosition;
        fitList();
        goInventory.SetActive(true);
        uiController.BtnBack.GameObject.SetActive(false);
        currentSelectIndex = ind;
    }

    /// <summary>The list closes and nothing stays selected.</summary>
    private void endSelect()
    {
        goInventory.SetActive(false);
        uiController.BtnBack.GameObject.SetActive(true);
        traSelector.GameObject.SetActive(false);
        btnLvUp.GameObject.SetActive(false);
    }

    /// <summary>
    /// A row of the owned list: the rider shows the trick and the selected box takes it. A trick that stands
    /// in another box swaps places with the selected box's trick; the filler never swaps, so several boxes
    /// may hold it. The new set rides at once.
    /// </summary>
    private void tapRow(int id, string motion)
    {
        endSelect();
        uiController.skater?.ShowTrick(motion);
        int sel = currentSelectIndex;
        var selected = tableTricks[sel];
        if (selected.TrickId == id) return;
        var dbt = Dbt;
        var placed = dbt.GetTrickInfo(id);
        if (placed == null) return;
        if (id != DBTrick.FillerId)
        {
            for (int i = 0; i < tableTricks.Length; i++)
            {
                if (i == sel || tableTricks[i].TrickId != id) continue;
                var moved = dbt.GetTrickInfo(selected.TrickId) ?? dbt.GetTrickA(-1);
                tableTricks[i].SetInfo(moved, dbt.GetLv(moved.ID, false));
                break;
            }
        }
        selected.SetInfo(placed, dbt.GetLv(id, false));
        setTotalScore();
        setQueue();
        setUtbOnList();
    }

    /// <summary>The set becomes the eight boxes' tricks in slot order.</summary>
    private void setQueue()
    {
        var dbt = Dbt;
        var q = dbt.queueTrickA;
        q.Clear();
        foreach (var box in tableTricks) q.Add(dbt.GetTrickInfo(box.TrickId) ?? dbt.GetTrickA(-1));
    }

    /// <summary>
    /// Raises the selected box's trick to the top level for its stars x 10 X. The top level and the filler
    /// are refused. The X are taken only once saved and the level is raised only once stored: either save
    /// failing puts the balances and the trick's EX back and says so.
    /// </summary>
    private void toLvUp()
    {
        var dbt = Dbt;
        int id = tableTricks[currentSelectIndex].TrickId;
        if (dbt.GetLv(id, false) >= 10f)
        {
            Dialog.PutDialogOk(AlreadyMax.Now);
            return;
        }
        var t = dbt.GetTrickInfo(id);
        if (id == DBTrick.FillerId || t == null)
        {
            Dialog.PutDialogOk(CannotLevelUp.Now);
            return;
        }
        int price = t.Star * 10;
        Dialog.ActYes = () => payLvUp(id, price);
        Dialog.PutDialogYesNo(LevelUpQuestion(price, Db.Lang));
        uiController.uiHeader.ShowOver(true);
    }

    private void payLvUp(int id, int price)
    {
        var db = Db;
        if (db.GetTotalX() < price)
        {
            Dialog.ShortX();
            return;
        }
        var dbt = db.dbTrick;
        int row = DBTrick.RowOf(id);
        var before = (db.CurrentFreeX, db.CurrentChargedX);
        int expBefore = dbt.TrickExps[row];

        void failed()
        {
            (db.CurrentFreeX, db.CurrentChargedX) = before;
            db.SaveFacade.SaveX(null, null);
            if (dbt.TrickExps[row] != expBefore)
            {
                dbt.TrickExps[row] = expBefore;
                dbt.saveStrTrickExpsByAry();
            }
            uiController.uiHeader.ResetHeaderInfo();
            Dialog.PutDialogOk(LangText.FailedConnection.Now);
        }

        db.PayX(price, true, () =>
        {
            if (!dbt.ToLvMax(id))
            {
                failed();
                return;
            }
            refreshTrick(id);
            uiController.uiHeader.ResetHeaderInfo();
        }, failed);
    }

    /// <summary>The box and the list row of a trick filled again (after its level changed), and the total.</summary>
    private void refreshTrick(int id)
    {
        var dbt = Dbt;
        var t = dbt.GetTrickInfo(id);
        if (t == null) return;
        float lv = dbt.GetLv(id, false);
        foreach (var box in tableTricks)
            if (box.TrickId == id) box.SetInfo(t, lv);
        foreach (var row in listUtbAir)
            if (row.TrickId == id) row.SetInfo(t, lv, false);
        setTotalScore();
    }
}
