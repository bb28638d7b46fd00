using Linkfall.Frame.Config;
using Linkfall.Ui.Widgets;
using static Linkfall.Ui.Kit;

namespace Linkfall.Frame.Debug;

/// <summary>Lists the debug options over everything; F1 opens and closes it. It exists only in a run started with --debug.</summary>
public sealed class DebugPanel : Behaviour
{
    private const int PanelOrder = 10_000;

    private DebugOptions _options = null!;
    private UiLabel _currency = null!;

    public static DebugPanel? Current { get; private set; }

    public bool IsOpen => SceneObject.IsActive;

    /// <summary>Sets the panel up for a debug run, closed; in any other run it does nothing and returns null.</summary>
    public static DebugPanel? Install(LaunchOptions launch, DebugOptions options)
    {
        if (!launch.IsDebug)
            return null;

        var panel = new DebugPanel { _options = options };
        panel._currency = Label(UiLabelStyle.Copy).Hugging();
        var rows = options.Actions.Select(action => Button(null, UiButtonStyle.Light).Sized(620, 96).Lettered(36).Named(action.Name));
        var list = NodeBuilder.Column(16, [panel._currency, .. rows]).Pinned(0.5f, 1).Wide(620).Fitted(Fit.Height);
        var root = new ScreenCanvas().With(panel).Named("DebugPanel").Layered(PanelOrder).Inactive().Holding(
            new Picture(null, new Color(0, 0, 0, 0.85f)) { IsHitTarget = true }.Stretched(),
            Scroll(list).Stretched(Margin)).SceneObject;
        root.OutlivesScenes = true;
        root.SetParent(null);
        new SceneObject("DebugKey") { OutlivesScenes = true }.With(new DebugKey(panel)).SetParent(null);

        var buttons = list.SceneObject.FindBelow<UiButton>().ToArray();
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, run) = options.Actions[i];
            buttons[i].LocalizeTextKey = null;
            buttons[i].Label.IsLocalizable = false;
            buttons[i].Text = name;
            buttons[i].AddClickListener(_ => run());
        }

        return Current = panel;
    }

    public void Toggle() => SceneObject.IsActive = !SceneObject.IsActive;

    protected override void OnFrame() => _currency.Text = $"Currency: {_options.Currency}";

    protected override void OnRemoved()
    {
        if (Current == this)
            Current = null;
    }

    private sealed class DebugKey(DebugPanel panel) : Behaviour
    {
        protected override void OnFrame()
        {
            if (Keyboard.WasPressed(Key.F1) && !panel.SceneObject.IsRemoved)
                panel.Toggle();
        }
    }
}
