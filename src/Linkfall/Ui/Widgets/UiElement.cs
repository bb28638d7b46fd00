using Linkfall.Frame.Config;

namespace Linkfall.Ui.Widgets;

/// <summary>A widget that hears from the <see cref="UiElement"/> on its object. By default any news re-applies its whole state.</summary>
public interface IUiElementDelegate
{
    void UpdateState();

    void OnEnabledChanged(bool isEnabled) => UpdateState();

    void OnParentEnabledChanged(bool isEnabled) => UpdateState();

    void OnThemeChanged(IThemeConfig theme) => UpdateState();
}

/// <summary>A widget's companion: holds its themeable flag and enabled state, and passes on theme changes while shown.</summary>
public sealed class UiElement : Behaviour, IAnyThemeConfigListener
{
    private ConfigEntity? _listener;

    /// <summary>When false, the widget keeps the looks that its template gave it.</summary>
    public bool IsThemeable { get; set; } = true;

    public IThemeConfig Theme => Contexts.sharedInstance.config.theme;

    /// <summary>Whether the widget answers touches and looks so. A change is told to it and to the widgets directly below.</summary>
    public new bool IsEnabled
    {
        get;
        set
        {
            if (field == value)
                return;

            field = value;
            Delegate?.OnEnabledChanged(value);
            foreach (var child in SceneObject.GetTopLevelChildren())
                child.ParentEnabledChanged(value);
        }
    } = true;

    /// <summary>The enabled state through an unbroken chain of elements: an ancestor without one ends the walk.</summary>
    public bool IsEnabledInHierarchy => IsEnabled && SceneObject.Parent?.Find<UiElement>()?.IsEnabledInHierarchy != false;

    private IUiElementDelegate? Delegate => field ??= SceneObject.Find<IUiElementDelegate>();

    public void ParentEnabledChanged(bool isEnabled) => Delegate?.OnParentEnabledChanged(isEnabled);

    public void OnAnyThemeConfig(ConfigEntity entity, IThemeConfig value) => Delegate?.OnThemeChanged(value);

    protected override void OnShown()
    {
        _listener = Contexts.sharedInstance.config.CreateEntity();
        _listener.AddAnyThemeConfigListener(this);
    }

    protected override void OnHidden() => _listener.DestroyIfAlive();
}

/// <summary>A themed widget. It applies its state when shown and whenever its element has news.</summary>
public abstract class UiWidget : Behaviour, IUiElementDelegate
{
    public UiElement UiElement => field ??= SceneObject.Ensure<UiElement>();

    protected IThemeConfig Theme => UiElement.Theme;

    public abstract void UpdateState();

    protected override void OnShown()
    {
        // The element must exist from now on, or theme changes would pass unheard.
        _ = UiElement;
        UpdateState();
    }
}

public static class UiElementExtension
{
    /// <summary>The elements on the direct children, in order.</summary>
    public static UiElement[] GetTopLevelChildren(this SceneObject parent) =>
        [.. parent.Children.Select(child => child.Find<UiElement>()).OfType<UiElement>()];

    /// <summary>The object's behaviour of that kind, added if it has none.</summary>
    public static T Ensure<T>(this SceneObject sceneObject) where T : Behaviour, new() => sceneObject.Find<T>() ?? sceneObject.Add(new T());

    internal static void DestroyIfAlive(this Entity? listener)
    {
        if (listener is { IsAlive: true })
            listener.Destroy();
    }
}
