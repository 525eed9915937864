namespace Kestrune;

/// <summary>
/// What the dialog box asks of the screens around it: whether the menu is up (else the rider is
/// riding and the on-screen sticks matter), the header's overlay and its COIN panel opener, the EX
/// exchange screen. The screen controller implements it; a dialog standing alone uses
/// <see cref="UIDialogScreens.None"/>.
/// </summary>
public interface IDialogScreens
{
    /// <summary>The menu is up (false while riding and during the trick draw's show).</summary>
    bool IsMenu();

    /// <summary>The EX exchange screen shows.</summary>
    bool IsExShown { get; }

    /// <summary>The header's overlay (the currency figures drawn over the screen) on or off.</summary>
    void ShowHeaderOver(bool isShow);

    /// <summary>The header opens the COIN panel with its exchange continuation set.</summary>
    void ShowAddCoin();

    /// <summary>The main menu opens the EX exchange screen.</summary>
    void ToEx();

    /// <summary>A box was closed (answered or removed); the screens make sure the menu is not left empty.</summary>
    void DialogClosed() { }
}

/// <summary>The screens of a dialog that stands alone: always in the menu, no header, no EX screen.</summary>
public sealed class UIDialogScreens : IDialogScreens
{
    public static readonly IDialogScreens None = new UIDialogScreens();

    public bool IsMenu() => true;
    public bool IsExShown => false;
    public void ShowHeaderOver(bool isShow) { }
    public void ShowAddCoin() { }
    public void ToEx() { }
}
