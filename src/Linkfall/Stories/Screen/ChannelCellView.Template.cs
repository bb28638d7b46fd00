/*
 * Builds the object tree of a channel's page and hands its parts to the views that drive them. The
 * channel cell and its story pager share one SwipeUpView: the cell feeds it drags, the pager shows
 * it and listens for the finished swipe. Texts, icon, bars and story views are filled in later by
 * the pager, so what is set here is layout and placeholders.
 */
using Linkfall.Frame.Config;
using Linkfall.Stories.Catalogue;
using Linkfall.Stories.Pager;
using Linkfall.Stories.Table;
using Linkfall.Ui.Texts;
using Linkfall.Ui.Widgets;
using static Linkfall.Ui.Kit;

namespace Linkfall.Stories.Screen;

public sealed partial class ChannelCellView
{
    /// <summary>
    /// Black at half strength, which halves the brightness of the video beneath the fades.
    /// </summary>
    private static readonly Color Shade = new(0, 0, 0, 0.5f);

    /// <summary>A channel's page: the story videos, and over them the bars, the app's icon and name, and the call to action.</summary>
    public static SceneObject Build()
    {
        var cell = new ChannelCellView();
        var stories = cell.StoriesUiTableView = new StoriesUiTableView
        {
            TapMode = true,
            ForwardOtherAxis = true,
            ScrollAxis = ScrollAxis.Horizontal,
        };
        // Both properties must hold this same instance, or drags would reach a control that the
        // pager does not listen to.
        var swipeUp = stories.SwipeUpView = cell.SwipeUpView = new SwipeUpView
        {
            ArrowLight = new UiImage { Sprite = Arrow }.Sized(88).Rotated(90).At(0, 70),
            ArrowSolid = new UiImage { Sprite = Arrow }.Sized(88).Rotated(90).At(0, 70),
            Label = OverStories(Label(UiLabelStyle.Title, Localization.KeyMainMenuPlayButton)).Pinned(0.5f, 0).Sized(900, 80),
        };

        // Left empty here; the story provider puts its views under it.
        stories.StoryCellParent = Area().Named("Stories");
        stories.BackgroundFadeTop = new Picture(null, Shade).Pinned(0.5f, 1).FullWidth().Tall(300).SceneObject;
        stories.BackgroundFadeBottom = new Picture(null, Shade).Pinned(0.5f, 0).FullWidth().Tall(320).SceneObject;
        stories.StoryProgressIndicatorParent = new Flow { Axis = Axis.Horizontal, Spacing = 12 }
            .Pinned(0.5f, 1).FullWidth(Margin).Tall(10).At(0, -28).SceneObject;
        stories.IconImage = new FileImage().Sized(120).Pinned(0, 1).At(Margin, -66);
        stories.IconImage.Image.Image.KeepsAspect = true;
        stories.IconImage.With(new Clip { CornerRadius = 28 });
        stories.IconPlaceholder = FileImage.AppIconPlaceholder;
        // The icon starts at Margin and is 120 wide, so an offset of 150 leaves a gap of 30 before
        // the name.
        stories.Name = OverStories(Label(UiLabelStyle.Title)).Aligned(Alignment.Start).Pinned(0, 1).Sized(560, 120).At(Margin + 150, -66);
        stories.PlayButton = Button(Localization.KeyMainMenuPlayButton, UiButtonStyle.Accent1).Pinned(0.5f, 0).At(0, 110)
            .With(new StoriesPlayButton());

        var top = Area(stories.StoryProgressIndicatorParent, stories.IconImage, stories.Name).Named("Top");
        // The button and the swipe control share the place; the pager's OnCreated switches one of
        // them off.
        var bottom = Area(stories.PlayButton, swipeUp.Stretched().Holding(swipeUp.ArrowLight, swipeUp.ArrowSolid, swipeUp.Label.At(0, 150)))
            .Named("Bottom");
        // Only the group is listed, since its children move with it; listing them too would shift
        // them twice.
        stories.ObjectsToMoveWithSafeAreaTop = [top];
        stories.ObjectsToMoveWithSafeAreaBottom = [bottom];
        // The fades are left out of the two groups, so the safe area shift does not pull them off
        // the edges.
        stories.Hidable = Area(stories.BackgroundFadeTop, stories.BackgroundFadeBottom, top, bottom).Named("Overlay");

        // The stories stay outside Hidable, so switching the overlay off leaves the video picture
        // in place.
        return cell.Named("ChannelCell").Stretched().Holding(stories.Stretched().Holding(stories.StoryCellParent, stories.Hidable))
            .SceneObject;
    }

    private static Sprite Arrow => Resources.GetSprite("icons/next");

    /// <summary>The stories are dark in every theme, so text over them is light in every theme.</summary>
    private static UiLabel OverStories(UiLabel label) => label.Styled(color: palette => palette.Paper);
}
