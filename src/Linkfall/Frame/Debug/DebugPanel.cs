using System.Globalization;
using Linkfall.Frame.Config;
using Linkfall.Ui.Widgets;
using static Linkfall.Ui.Kit;

namespace Linkfall.Frame.Debug;

/// <summary>
/// Lists the debug options over everything: the currency as a field to type into, then a button for each action, two to a row.
/// F1 opens and closes it. It exists only in a run started with --debug.
/// </summary>
public sealed class DebugPanel : Behaviour
{
    private const int PanelOrder = 10_000;
    private const float RowHeight = 96;
    private const float Gap = 20;

    private DebugOptions _options = null!;
    private TextField _currency = null!;

    public static DebugPanel? Current { get; internal set; }

    public bool IsOpen => SceneObject.IsActive;

    /// <summary>The button of each action, by the action's name.</summary>
    public IReadOnlyDictionary<string, UiButton> Buttons { get; private set; } = null!;

    public TextField CurrencyField => _currency;

    /// <summary>Sets the panel up for a debug run, closed; in any other run there is none and it returns null.</summary>
    public static DebugPanel? Install(LaunchOptions launch, DebugOptions options)
    {
        if (!launch.IsDebug)
            return null;

        var panel = new DebugPanel { _options = options };
        var buttons = options.Actions.ToDictionary(action => action.Name, action => ActionButton(action.Name, action.Run));
        panel.Buttons = buttons;
        panel._currency = TextField.Around(new TextBlock { Font = Font.Bold, MaxSize = 40, Color = Color.White });
        panel._currency.Changed += panel.OnCurrencyTyped;

        var half = (Lumaret.Engine.Screen.Width - 2 * Margin - Gap) / 2;
        var currencyRow = NodeBuilder.Row(Gap,
            new TextBlock("Currency") { Font = Font.Bold, MaxSize = 40, Color = Color.White, Alignment = Alignment.End }
                .Sized(half, RowHeight),
            new Picture(Shape.Rounded(24), new Color(1, 1, 1, 0.12f)).Sized(half, RowHeight).Holding(panel._currency.Stretched()));
        var rows = options.Actions.Chunk(2)
            .Select(pair => NodeBuilder.Row(Gap, [.. pair.Select(action => buttons[action.Name].Sized(half, RowHeight))]));
        var list = NodeBuilder.Column(Gap, [currencyRow, .. rows]).Pinned(0.5f, 1).Wide(2 * half + Gap).At(0, -Margin).Fitted(Fit.Height);

        var root = new ScreenCanvas().With(panel).Named("DebugPanel").Layered(PanelOrder).Inactive().Holding(
            new Picture(null, new Color(0, 0, 0, 0.85f)) { IsHitTarget = true }.Stretched(),
            list).SceneObject;
        root.OutlivesScenes = true;
        root.SetParent(null);
        new SceneObject("DebugKey") { OutlivesScenes = true }.With(new DebugKey(panel)).SetParent(null);
        return Current = panel;
    }

    public void Toggle() => SceneObject.IsActive = !SceneObject.IsActive;

    // What the game does to the currency shows here, but not while the tester types.
    protected override void OnFrame()
    {
        var shown = _options.Currency.ToString(CultureInfo.InvariantCulture);
        if (!_currency.IsFocused && _currency.Text != shown)
            _currency.Text = shown;
    }

    protected override void OnRemoved()
    {
        if (Current == this)
            Current = null;
    }

    private static UiButton ActionButton(string name, Action run)
    {
        var button = Button(null, UiButtonStyle.Light).Lettered(30).Named(name);
        button.LocalizeTextKey = null;
        button.Label.IsLocalizable = false;
        button.Text = name;
        button.AddClickListener(_ => run());
        return button;
    }

    private void OnCurrencyTyped(string text)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value != _options.Currency)
            _options.Currency = value;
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
