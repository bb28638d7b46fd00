namespace Linkfall.Ui.Texts;

public sealed class Localization;
