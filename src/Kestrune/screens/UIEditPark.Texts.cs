/*
 * Supplies the wording that the rest of the class shows, each text read through Now at the moment
 * of use. Messages go to the dialog box, while ApplyLanguage copies the labels onto the buttons as
 * plain strings, so a label changes language only when that method runs again.
 */
namespace Kestrune;

// The park editor screen's texts in both languages: its messages and its buttons' labels.
public sealed partial class UIEditPark
{
    // ---- messages ----
    public static readonly LangText PlaceQuestion = new("配置しますか？", "Would you like to place this ?");
    /// <summary>
    /// Shown when the catalogue is opened or a copy is asked for at the limit, and when a placement
    /// comes back FULL.
    /// </summary>
    public static readonly LangText ObjectsMax = new(
        "オブジェクトの数が最大値です\nこれ以上は増やせません",
        "You cannot increase more than this. The number of objects is maximum.");
    /// <summary>
    /// Used both before a purchase, when the balance is below the price shown, and after one that
    /// returns NO_COIN.
    /// </summary>
    public static readonly LangText CoinShort = new("コインが足りません", "Sorry, your COIN are not enough.");
    public static readonly LangText CannotCopy = new(
        "これはコピー出来ません\n[ADD]ボタンから追加して下さい",
        "This can not be copied. Please use the [ADD] button.");
    public static readonly LangText NoParkObject = new("No Park Object");
    public static readonly LangText Saved = new("保存しました", "The current park has been saved.");
    /// <summary>
    /// isChangeTex is left as it was on this path, so a changed material still counts as unsaved.
    /// </summary>
    public static readonly LangText SaveFailed = new(
        "パークを保存できませんでした\n編集した内容はそのまま残っています",
        "The park could not be saved.\nYour changes are still here.");
    public static readonly LangText ThumbnailFraming = new(
        "サムネイルを撮影します\nその後自動で公開されます",
        "Please take capture for a thumbnail. It will be published automatically afterwards");

    // ---- button labels ----
    private static readonly LangText LabelEnd = new("終了", "END");
    private static readonly LangText LabelAdd = new("追加", "ADD");
    private static readonly LangText LabelReserve = new("保存", "SAVE");
    private static readonly LangText LabelRelease = new("公開", "RELEASE");
    /// <summary>
    /// Shared by btnTexAll and btnTexEach.
    /// </summary>
    private static readonly LangText LabelTexture = new("テクスチャ", "TEXTURE");
    private static readonly LangText LabelMove = new("移動", "MOVE");
    private static readonly LangText LabelRot = new("回転", "ROTATE");
    private static readonly LangText LabelScale = new("拡大縮小", "SCALE");
    private static readonly LangText LabelCopy = new("コピー", "COPY");
    private static readonly LangText LabelRemove = new("削除", "REMOVE");
    private static readonly LangText LabelUndo = new("元に戻す", "UNDO");
    private static readonly LangText LabelRedo = new("やり直す", "REDO");
    private static readonly LangText LabelYes = new("はい", "YES");
    private static readonly LangText LabelNo = new("いいえ", "NO");
    private static readonly LangText LabelCapture = new("撮影", "CAPTURE");
    private static readonly LangText LabelCancel = new("キャンセル", "CANCEL");
    /// <summary>
    /// Indexed by tab number, so the order must match toChangeTexTab (3 opens the rail board, 4 the
    /// container board), and ApplyLanguage needs TabCount entries.
    /// </summary>
    private static readonly LangText[] TabLabels =
    [
        new("地面", "GROUND"), new("バンク", "BANK"), new("エッジ", "EDGE"), new("レール", "RAIL"), new("コンテナ", "CONTAINER"),
    ];
}
