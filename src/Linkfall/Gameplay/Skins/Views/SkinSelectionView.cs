using Linkfall.Frame.Config;
using Linkfall.Ui;
using Linkfall.Ui.Widgets;
using static Linkfall.Ui.Kit;

namespace Linkfall.Gameplay.Skins.Views;

/// <summary>The looks of one cell of the skin screen.</summary>
public sealed class SkinSelectionView : Behaviour
{
    private const float Radius = 44;
    private const float IconRise = 36;

    public Picture Icon { get; } = new Picture().Sized(216).At(0, IconRise);

    public SceneObject Lock { get; } = Area(
        Tinted(Shape.Round, palette => palette.Well).Sized(96).At(0, IconRise).Holding(Kit.Icon("lock").Sized(56)));

    public SceneObject Outline { get; } = Area(
        Tinted(Shape.Rounded(Radius, lip: 10), palette => palette.Panel).Stretched(),
        Footer(Tinted(Shape.Ring(5), palette => palette.Muted).Sized(52)));

    public SceneObject Selected { get; } = Area(Tinted(Shape.Outline(Radius, 8), palette => palette.Accent).Stretched());

    /// <summary>
    /// Within <see cref="Selected"/>, where a locked skin tells its requirement; so it is shown only for an unlocked one.
    /// </summary>
    public SceneObject SelectedMark { get; } = Footer(Tinted(Shape.Round, palette => palette.Accent).Sized(56)
        .Holding(Kit.Icon("check", UiThemeableImageStyle.GoalsCheckMark).Sized(36)));

    /// <summary>Lit by the rewarded draw.</summary>
    public SceneObject UnlockBorder { get; } =
        Tinted(Shape.Outline(Radius + 10, 8), palette => palette.Text).Stretched(-10).Inactive().SceneObject;

    /// <summary>They play while the skin is unlocked but unseen.</summary>
    public UiAnimation[] Animations { get; private set; } = [];

    /// <param name="requirement">Tells, below the lock, what unlocks the skin.</param>
    public static SkinSelectionView Build(ISceneNode requirement)
    {
        var view = new SkinSelectionView();
        var bubble = new PieceColorImage(0) { Sprite = Shape.Round }.Sized(40).At(120, 116).Inactive();
        view.Animations = [view.Icon.SceneObject.Add(new UiScaleBounce()), view.SceneObject.Add(new UiNotification(bubble))];
        return view.Stretched().Holding(
            Tinted(Shape.Rounded(Radius), palette => palette.Well).Stretched(),
            view.Outline,
            view.Icon,
            view.Lock.Holding(Footer(requirement)),
            view.Selected.Holding(view.SelectedMark),
            view.UnlockBorder,
            bubble);
    }

    private static SceneObject Footer(ISceneNode content) => Box(276, 64, content).Pinned(0.5f, 0).At(0, 26);
}
