namespace Linkfall.Ui.Modals;

/// <summary>Each category has a stack of its own.</summary>
public enum ModalCategory
{
    Screen = 0,
    Popup = 1,
    ModalPopup = 2,
    Stories = 3,
}
