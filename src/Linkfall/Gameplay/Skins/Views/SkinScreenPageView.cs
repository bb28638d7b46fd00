using Linkfall.Ui;

namespace Linkfall.Gameplay.Skins.Views;

/// <summary>One page of the skin screen.</summary>
/// <param name="LocalizedName">The key of its title.</param>
public readonly record struct SkinPage(string LocalizedName, SkinType Type, bool ShowMoneyButtons);

public sealed class SkinScreenPageView : Behaviour
{
    /// <summary>A flick asks for another page: the next one if true.</summary>
    public event Action<bool>? OnScroll;

    /// <summary>The parent of the rows.</summary>
    public SceneObject Viewport { get; } = Column(30).Padded(Insets.Symmetric(0, 24)).FullWidth().Fitted(Fit.Height).SceneObject;

    public static SkinScreenPageView Build()
    {
        var page = new SkinScreenPageView();
        var scroll = Kit.Scroll(page.Viewport);
        return page.Stretched().Holding(scroll.With(new PageScrollView(page, scroll)));
    }

    public void Scroll(bool forward) => OnScroll?.Invoke(forward);
}

/// <summary>A drag that starts sideways does not scroll; instead it turns the page, once, if it is quick.</summary>
public sealed class PageScrollView(SkinScreenPageView page, ScrollArea scroll) : Behaviour, IPointerDrag
{
    private const float FlickStep = 20;

    private bool _mayFlick;

    void IPointerDrag.OnDragStart(PointerEvent pointer)
    {
        var moved = Vector2.Abs(pointer.Position - pointer.PressPosition);
        _mayFlick = moved.X >= moved.Y;
        scroll.CanScroll = !_mayFlick;
    }

    void IPointerDrag.OnDrag(PointerEvent pointer)
    {
        if (!_mayFlick || MathF.Abs(pointer.Delta.X) <= FlickStep)
            return;

        _mayFlick = false;
        page.Scroll(forward: pointer.Delta.X < 0);
    }

    void IPointerDrag.OnDragEnd(PointerEvent pointer) => (_mayFlick, scroll.CanScroll) = (false, true);
}
