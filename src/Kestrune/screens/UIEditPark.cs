using System.Globalization;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The button layer of the player's park editor. It opens and leaves design mode, shows the tools that
/// fit the selection, runs the object catalogue with its COIN purchases, the texture boards, undo and
/// redo and saving, and frames the park for its thumbnail. The editing itself (taps, gizmos, the undo
/// list, the park file) is the park editor's. On the desktop Delete removes the selection and Ctrl+Z /
/// Ctrl+Y undo and redo, each only while its button shows; Escape is the Back key (<see cref="BackAction"/>).
/// The park counts as unsaved while a material changed or an edit is left to undo; while the tools show,
/// exactly one of save (unsaved) and publish (saved) shows.
/// </summary>
public sealed partial class UIEditPark : Component, IEditParkScreen
{
    // ---- boards ----
    public GameObject RightBoard = null!, onNoSelectBoard = null!, onSelectBoard = null!, AddBoard = null!, TextureBoard = null!;
    public GameObject texBankBoard = null!, texRailBoard = null!, texCtnBoard = null!, UndoRedoBoard = null!, captureBoard = null!;
    public GameObject goOutline = null!;
    public GameObject addPop = null!, goAddPopCoinThm = null!;
    public UIImage imgAddPopThm = null!;
    public UIText txAddPop = null!, txAddPopCoinNum = null!, txCoinHeaderNum = null!;
    public UIButton btnAddPopYes = null!, btnAddPopNo = null!, btnCapture = null!, btnCaptureCancel = null!;
    public RectLayout rectBlackL = null!, rectBlackR = null!;

    // ---- tool buttons ----
    public UIButton btnAdd = null!, btnMove = null!, btnRot = null!, btnScale = null!, btnRelease = null!, btnReserve = null!,
        btnTexAll = null!, btnTexEach = null!, btnRemove = null!, btnCopy = null!, btnUndo = null!, btnRedo = null!, btnEnd = null!;

    // ---- button arrays ----
    public readonly List<UIButton> btnsThmObject = [];
    public readonly UIButton[] btnsTabTex = new UIButton[TabCount];
    public readonly UIImage[] imgsTabTex = new UIImage[TabCount];

    /// <summary>The texture choices by id (the id passed to the park editor): bank and edge 0-14, rails 15-27, containers 28-33.</summary>
    public readonly UIButton[] btnsThmTex = new UIButton[JibMaterials.Names.Length];

    /// <summary>The design camera's orbit sliders (yaw along the bottom, pitch on the left).</summary>
    public UISlider sliderH = null!, sliderV = null!;

    // ---- other components ----
    public CameraController? cameraController;
    public UIController uiController = null!;
    public ParkEditor? parkEditor;

    // ---- state ----
    public const int TabCount = 5;

    /// <summary>The texture tab shown: 0 ground, 1 bank, 2 edge, 3 rail, 4 container.</summary>
    public int nowTabTex;

    /// <summary>The object id picked in the catalogue.</summary>
    public int idAdd = -1;

    /// <summary>A texture or material changed since the last save.</summary>
    public bool isChangeTex;

    /// <summary>Screen width over height when the scene started.</summary>
    public float ratio;

    /// <summary>The stock label of each catalogue button.</summary>
    public readonly UIParkJibAddThm?[] thmsAddObject = new UIParkJibAddThm?[JibCatalogue.ButtonCount];

    public RectLayout rectRight = null!, rectAdd = null!, rectUndo = null!, rectRedo = null!;

    /// <summary>Design mode is on (stands in for the camera's mode in a scene without a camera).</summary>
    private bool inDesign;

    /// <summary>The tools are shown (the last <see cref="showButtons"/>).</summary>
    private bool isShowButtons;

    private JibPictureStudio? studio;

    private static DB Db => DB.instance;

    private UIDialog Dialog => uiController.dialog;

    private JibList? List => parkEditor?.jibList;

    /// <summary>
    /// Set-up by the screen controller: binds the buttons, fills the catalogue's labels from the stock and
    /// links the park editor and the design camera to this screen and its sliders.
    /// </summary>
    public void Init()
    {
        cameraController ??= uiController.cameraController;
        parkEditor ??= uiController.parkEditor;
        if (parkEditor != null)
        {
            parkEditor.uiEditPark = this;
            parkEditor.cameraController ??= cameraController;
        }
        cameraController?.UseSliders(sliderH, sliderV);
        BindButtons();
        ApplyLanguage();
        for (int k = 0; k < btnsThmObject.Count; k++) thmsAddObject[k]?.SetNum(Db.dbJib.GetStockInfo(JibCatalogue.IdOfButton(k)));
    }

    private void BindButtons()
    {
        btnMove.OnClick.Bind(toMove);
        btnRot.OnClick.Bind(toRot);
        btnScale.OnClick.Bind(toScale);
        btnRemove.OnClick.Bind(toRemove);
        btnUndo.OnClick.Bind(toUndo);
        btnRedo.OnClick.Bind(toRedo);
        btnCopy.OnClick.Bind(toCopy);
        btnAdd.OnClick.Bind(toAdd);
        BindEach(btnsThmObject, addJibSelect);
        btnAddPopYes.OnClick.Bind(toAddPopYes);
        btnAddPopNo.OnClick.Bind(toAddPopNo);
        btnTexAll.OnClick.Bind(toTexAll);
        btnTexEach.OnClick.Bind(toTexEach);
        BindEach(btnsTabTex, toChangeTexTab);
        BindEach(btnsThmTex, toChangeTex);
        btnReserve.OnClick.Bind(toReserve);
        btnRelease.OnClick.Bind(toRelease);
        btnCapture.OnClick.Bind(toCapture);
        btnCaptureCancel.OnClick.Bind(toCaptureCancel);
        btnEnd.OnClick.Bind(toEnd);
    }

    /// <summary>Button i of a row runs the handler with i.</summary>
    private static void BindEach(IReadOnlyList<UIButton> buttons, Action<int> handler)
    {
        for (int i = 0; i < buttons.Count; i++)
        {
            int at = i;
            buttons[i].OnClick.Bind(() => handler(at));
        }
    }

    /// <summary>Design mode is on: the camera is the design camera.</summary>
    public bool IsActive() => cameraController != null ? cameraController.mode == CameraController.ModeCamera.DESIGN : inDesign;

    /// <summary>The thumbnail framing shows; the park editor then selects nothing on a tap.</summary>
    public bool OnCapture => captureBoard.ActiveSelf;

    /// <summary>
    /// Opens the editor: tool column, no-selection and undo boards, design mode, the tools, the design
    /// camera at the park's extent. The catalogue's pictures are drawn the first time.
    /// </summary>
    public void StartDesign()
    {
        RightBoard.SetActive(true);
        onNoSelectBoard.SetActive(true);
        UndoRedoBoard.SetActive(true);
        onSelectBoard.SetActive(false);
        parkEditor?.InitDesign();
        goOutline.SetActive(false);
        inDesign = true;
        showButtons(true);
        cameraController?.SetDesignPosition(parkEditor?.GetDistancePark() ?? 0f);
        txAddPop.Text = PlaceQuestion.Now;
        ResetHeaderCoin();
        OpenPictures();
    }

    /// <summary>
    /// Leaves the editor for the menu. Nothing is saved: unsaved edits stay in the scene and in the undo
    /// list, and the save button shows again when the editor opens next.
    /// </summary>
    public void toEnd()
    {
        TextureBoard.SetActive(false);
        AddBoard.SetActive(false);
        addPop.SetActive(false);
        RightBoard.SetActive(false);
        goOutline.SetActive(false);
        UndoRedoBoard.SetActive(false);
        isShowButtons = false;
        cameraController?.SetMenuPosition();
        parkEditor?.End();
        inDesign = false;
        uiController.OpenEditPark(false);
    }

    /// <summary>The Back key in design mode; the first that applies: undo, cancel the framing, close the catalogue, the texture board, the selection, else leave.</summary>
    public void BackAction()
    {
        if (btnUndo.GameObject.ActiveInHierarchy) toUndo();
        else if (OnCapture) toCaptureCancel();
        else if (AddBoard.ActiveSelf) toAdd();
        else if (TextureBoard.ActiveSelf) EndTex();
        else if (onSelectBoard.ActiveSelf) SelectEndUI();
        else toEnd();
    }

    /// <summary>The COIN balance over the catalogue.</summary>
    public void ResetHeaderCoin() => txCoinHeaderNum.Text = "COIN " + Db.CurrentCoin.ToString(CultureInfo.InvariantCulture);

    /// <summary>The park counts as unsaved: a material changed or an edit is left to undo.</summary>
    public bool IsUnsaved() => isChangeTex || (List?.IsUndo() ?? false);

    /// <summary>The keyboard shortcuts, and the undo, redo, save and publish buttons kept to the undo list (a drag records an edit with no call here).</summary>
    protected override void Update()
    {
        NotePicturesDrawn();
        if (!IsActive()) return;
        refreshUnRedo();
        Shortcuts();
    }

    private void Shortcuts()
    {
        if (Dialog.goDialog.ActiveSelf || UISystem.IsEditingText() || Input.GetMouseButton(0)) return;
        if (Input.GetKeyDown(KeyCode.Delete)) btnRemove.Click();
        bool ctrl = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
        if (!ctrl) return;
        if (Input.GetKeyDown(KeyCode.Z)) btnUndo.Click();
        else if (Input.GetKeyDown(KeyCode.Y)) btnRedo.Click();
    }

    /// <summary>Undo and redo show as the undo list allows; while the tools show, save or publish by the unsaved rule.</summary>
    private void refreshUnRedo()
    {
        var list = List;
        SetShown(btnUndo, list?.IsUndo() ?? false);
        SetShown(btnRedo, list?.IsRedo() ?? false);
        if (!isShowButtons) return;
        bool unsaved = IsUnsaved();
        SetShown(btnReserve, unsaved);
        SetShown(btnRelease, !unsaved);
    }

    private static void SetShown(UIButton b, bool show)
    {
        if (b.GameObject.ActiveSelf != show) b.GameObject.SetActive(show);
    }

    /// <summary>The first catalogue picture of a studio that finished drawing (the pictures outlive the scene).</summary>
    private static Texture? drawnPictures;

    /// <summary>
    /// Draws the catalogue's pictures (made from the objects themselves) the first time the editor opens;
    /// a later scene takes the ones already drawn instead of making another hundred.
    /// </summary>
    private void OpenPictures()
    {
        if (picturesOpened) return;
        picturesOpened = true;
        var first = Resources.Load<Texture>(PicturePath(0));
        if (first == null || !ReferenceEquals(first, drawnPictures)) studio = JibPictureStudio.Open();
        for (int k = 0; k < btnsThmObject.Count; k++)
        {
            var img = PictureOf(k);
            img.Texture = Resources.Load<Texture>(PicturePath(k));
            img.Color = Color.White;
        }
    }

    private bool picturesOpened;

    private static string PicturePath(int k) => JibCatalogue.PictureFolder + JibCatalogue.PictureName(JibCatalogue.IdOfButton(k));

    private void NotePicturesDrawn()
    {
        if (studio == null || !studio.IsFinished) return;
        drawnPictures = Resources.Load<Texture>(PicturePath(0));
        studio = null;
    }

    /// <summary>Every own text in the player's language.</summary>
    public void ApplyLanguage()
    {
        Label(btnEnd, LabelEnd);
        Label(btnAdd, LabelAdd);
        Label(btnReserve, LabelReserve);
        Label(btnRelease, LabelRelease);
        Label(btnTexAll, LabelTexture);
        Label(btnTexEach, LabelTexture);
        Label(btnMove, LabelMove);
        Label(btnRot, LabelRot);
        Label(btnScale, LabelScale);
        Label(btnCopy, LabelCopy);
        Label(btnRemove, LabelRemove);
        Label(btnUndo, LabelUndo);
        Label(btnRedo, LabelRedo);
        Label(btnAddPopYes, LabelYes);
        Label(btnAddPopNo, LabelNo);
        Label(btnCapture, LabelCapture);
        Label(btnCaptureCancel, LabelCancel);
        for (int i = 0; i < TabCount; i++) Label(btnsTabTex[i], TabLabels[i]);
        txAddPop.Text = PlaceQuestion.Now;
    }

    private static void Label(UIButton b, LangText text) => MenuStyle.Label(b).Text = text.Now;
}
