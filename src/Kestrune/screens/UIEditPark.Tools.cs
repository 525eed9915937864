using Kestrune.Engine;

namespace Kestrune;

// The tool column: which tools show for the selection, the park editor's calls back into the screen,
// move, rotate, scale, copy, remove, undo and redo, the texture boards and saving.
public sealed partial class UIEditPark
{
    public static readonly Color TabColor = new(0f, 0.02f, 0.08f, 0.55f);
    public static readonly Color TabColorOn = new(0f, 0.02f, 0.08f, 0.71f);

    /// <summary>
    /// The end, texture, add, remove, move, rotate and copy buttons and the undo board show or hide
    /// together; scale only for an object that scales; shown, save or publish by the unsaved rule.
    /// </summary>
    private void showButtons(bool show)
    {
        isShowButtons = show;
        btnEnd.GameObject.SetActive(show);
        btnTexAll.GameObject.SetActive(show);
        btnAdd.GameObject.SetActive(show);
        btnRemove.GameObject.SetActive(show);
        btnMove.GameObject.SetActive(show);
        btnRot.GameObject.SetActive(show);
        btnCopy.GameObject.SetActive(show);
        btnTexEach.GameObject.SetActive(show);
        UndoRedoBoard.SetActive(show);
        btnScale.GameObject.SetActive(show && Scales(SelectIdp));
        if (!show)
        {
            btnReserve.GameObject.SetActive(false);
            btnRelease.GameObject.SetActive(false);
            return;
        }
        refreshUnRedo();
    }

    private int SelectIdp => parkEditor?.SelectIdp ?? -1;

    /// <summary>Glow objects and the mega section keep their size.</summary>
    private static bool Scales(int idp) => !ParkEditor.IsGlowPrefab(idp) && idp != 511;

    // ---- the park editor's calls ----

    /// <summary>An object was selected: its tools replace the park's.</summary>
    public void Select()
    {
        if (SelectIdp < 0) return;
        onNoSelectBoard.SetActive(false);
        onSelectBoard.SetActive(true);
        cameraController?.SetGlow(false);
        btnRot.GameObject.SetActive(true);
        btnScale.GameObject.SetActive(isShowButtons && Scales(SelectIdp));
        refreshUnRedo();
    }

    /// <summary>The selection ended (also ends it in the park editor, which calls back here once).</summary>
    public void SelectEndUI()
    {
        if (onNoSelectBoard.ActiveSelf) return;
        onSelectBoard.SetActive(false);
        onNoSelectBoard.SetActive(true);
        cameraController?.SetGlow(true);
        if (TextureBoard.ActiveSelf && SelectIdp >= 0 && (texBankBoard.ActiveSelf || texRailBoard.ActiveSelf || texCtnBoard.ActiveSelf)) EndTex();
        parkEditor?.SelectEnd();
        refreshUnRedo();
    }

    /// <summary>A tap on the ground with nothing selected closes the texture board.</summary>
    public void TapGround()
    {
        EndTex();
        refreshUnRedo();
    }

    /// <summary>Closes the texture board and brings the tools back.</summary>
    public void EndTex()
    {
        if (!TextureBoard.ActiveSelf) return;
        showButtons(true);
        TextureBoard.SetActive(false);
    }

    /// <summary>The stock of object <paramref name="idp"/> changed: its catalogue labels are drawn again.</summary>
    public void UpdateAddBoardInfo(int idp)
    {
        var row = Db.dbJib.GetStockInfo(idp);
        foreach (var thm in thmsAddObject)
            if (thm != null && thm.id == idp) thm.SetNum(row);
    }

    // ---- the tools ----

    public void toMove() => parkEditor?.ToMove();

    public void toRot() => parkEditor?.ToRot();

    public void toScale() => parkEditor?.ToScale();

    public void toRemove() => parkEditor?.ToRemove();

    public void toUndo() => parkEditor?.ToUnRedo(true);

    public void toRedo() => parkEditor?.ToUnRedo(false);

    /// <summary>Copies the selection next to it; refused at the object limit and for objects that must come from the catalogue.</summary>
    public void toCopy()
    {
        var pe = parkEditor;
        if (pe == null) return;
        if (!pe.CanAddMore())
        {
            Dialog.PutDialogOk(ObjectsMax.Now);
            return;
        }
        if (!pe.Duplicate()) Dialog.PutDialogOk(CannotCopy.Now);
    }

    // ---- textures ----

    public void toTexAll() => toggleTex(btnTexAll);

    public void toTexEach() => toggleTex(btnTexEach);

    /// <summary>Opens the texture board, keeping the pressed button shown so that it closes the board again; or closes it.</summary>
    private void toggleTex(UIButton pressed)
    {
        if (TextureBoard.ActiveSelf)
        {
            EndTex();
            return;
        }
        toTex();
        pressed.GameObject.SetActive(true);
    }

    /// <summary>The texture board opens on the tab the selected object's kind asks for (rails, containers, else banks).</summary>
    private void toTex()
    {
        showButtons(false);
        TextureBoard.SetActive(true);
        foreach (var tab in btnsTabTex) tab.GameObject.SetActive(true);
        toChangeTexTab(TabFor(SelectIdp));
        ShowBankChoicesFor(nowTabTex);
    }

    /// <summary>The tab that opens first for an object id: rail 3, container 4, bank 1 otherwise (also with nothing ever selected).</summary>
    public static int TabFor(int idp) => idp switch
    {
        >= 25 and <= 29 or >= 35 and <= 40 or 65 or 66 or 71 or >= 508 and <= 510 => 3,
        44 => 4,
        _ => 1,
    };

    /// <summary>Shows tab <paramref name="t"/>: the bank choices serve the ground, bank and edge tabs.</summary>
    public void toChangeTexTab(int t)
    {
        if (t == nowTabTex || t is < 0 or >= TabCount) return;
        for (int i = 0; i < TabCount; i++) imgsTabTex[i].Color = i == t ? TabColorOn : TabColor;
        texBankBoard.SetActive(t <= 2);
        texRailBoard.SetActive(t == 3);
        texCtnBoard.SetActive(t == 4);
        nowTabTex = t;
        ShowBankChoicesFor(t);
    }

    /// <summary>Applies choice <paramref name="j"/> on the tab shown (the ground, or a material of the selection or of every object).</summary>
    public void toChangeTex(int j)
    {
        parkEditor?.ToChangeTex(nowTabTex, j);
        isChangeTex = true;
    }

    // ---- saving ----

    /// <summary>
    /// Saves the park (at least one object): the file is written, the recorded edits (at most 100) are
    /// added to the work amount and the undo list empties. A write that fails keeps every edit, the undo
    /// list and the work amount, and says so.
    /// </summary>
    public void toReserve()
    {
        var pe = parkEditor;
        if (pe == null) return;
        if (pe.jibList.GetJibsCount() <= 0)
        {
            Dialog.PutDialogOk(NoParkObject.Now);
            return;
        }
        if (!pe.SaveEditedPark())
        {
            Dialog.PutDialogOk(SaveFailed.Now);
            return;
        }
        isChangeTex = false;
        refreshUnRedo();
        Dialog.PutDialogOk(Saved.Now);
    }
}
