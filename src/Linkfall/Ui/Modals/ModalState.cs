namespace Linkfall.Ui.Modals;

/// <summary>The transition that its stack last decided for a modal.</summary>
public enum ModalState
{
    Show = 0,
    Hide = 1,
    Suspend = 2,
    Resume = 3,
}
