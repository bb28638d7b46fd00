namespace Linkfall.Frame.Beats;

public sealed class BeatCounter;
