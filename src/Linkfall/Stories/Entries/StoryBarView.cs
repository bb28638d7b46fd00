/*
 * Fills a row with one icon per catalogue channel and animates it. On creation the bar turns
 * itself off and asks StoriesService for the catalogue; when channels arrive, the private Build
 * turns it on, creates the icons and starts the animation. Later showings replay the animation on
 * the same icons. An icon remembers only its channel's index and asks for the catalogue again when
 * tapped, so the index must keep matching the order of that catalogue.
 */
using Linkfall.Frame.Config;
using Linkfall.Frame.Utilities;
using Linkfall.Frame.Views;
using Linkfall.Stories.Catalogue;
using Linkfall.Stories.Screen;
using Linkfall.Ui.Widgets;
using static Linkfall.Ui.Kit;

namespace Linkfall.Stories.Entries;

/// <summary>A row of round channel icons whose rings fill one after another when it is shown. Without a catalogue it stays off.</summary>
public sealed class StoryBarView : Behaviour
{

    private readonly List<StoryBarIconView> _icons = [];
    /// <summary>
    /// True once the animation has started for the current showing; OnHidden clears it so that the
    /// next showing plays again.
    /// </summary>
    private bool _isShown;

    public Color[] RingColors { get; set; } = [];

    public SceneObject StoryParent { get; set; } = null!;

    public IReadOnlyList<StoryBarIconView> Icons => _icons;

    public const float Height = 300;

    /// <summary>The bar as the menu holds it: as wide as its parent, with the icons in the middle.</summary>
    public static StoryBarView Build()
    {
        var bar = new StoryBarView { RingColors = [.. new[] { 0, 6, 8 }.Select(PieceColor)] };
        bar.StoryParent = Row(44).SceneObject;
        return bar.FullWidth().Tall(Height).Holding(bar.StoryParent);
    }

    public void Show()
    {
        // Both OnShown and Build call this, in either order. Before the icons exist there is
        // nothing to animate, and afterwards the second call must not restart the rings.
        if (_icons.Count == 0 || _isShown)
            return;

        _isShown = true;
        StartRoutine(Animate());
    }

    protected override void OnCreated()
    {
        // Must come before GetStories: with a loaded catalogue the callback runs at once, and
        // switching off afterwards would hide a bar that was just built.
        SceneObject.IsActive = false;
        StoriesService.Instance.GetStories(Build, () => SceneObject.IsActive = false);
    }

    protected override void OnShown() => Show();

    protected override void OnHidden() => _isShown = false;

    private static Color PieceColor(int index) =>
        Contexts.sharedInstance.config.hasThemeConfig
            ? Contexts.sharedInstance.config.theme.PieceColors.GetAtIndexWrapped(index)
            : Color.White;

    private void Build(StoriesJsonStructure stories)
    {
        // The load may end after the bar was removed, and icons must not be added twice.
        if (_icons.Count > 0 || SceneObject.IsRemoved)
            return;

        if (stories.Channels.Length == 0)
        {
            SceneObject.IsActive = false;
            return;
        }

        // If this raises OnShown straight away, Show finds no icons and returns; the call after
        // the loop then starts the animation.
        SceneObject.IsActive = true;
        for (var i = 0; i < stories.Channels.Length; i++)
        {
            var icon = Assets.Instantiate<StoryBarIconView>(StoryBarIconView.AssetName, StoryParent);
            _icons.Add(icon);
            // Colours repeat along the row: with three, icon 3 gets colour 0 again (3 % 3). The
            // length check avoids a remainder by zero.
            icon.SetChannel(i, stories.Channels[i], RingColors.Length > 0 ? RingColors[i % RingColors.Length] : default);
        }

        Show();
    }

    private IEnumerator<Wait> Animate()
    {
        yield return Wait.NextFrame;

        for (var k = 0; k < _icons.Count; k++)
        {
            var icon = _icons[k];
            icon.PrepareShow();
            // Icons start 0.05 seconds apart: 0.05, 0.10, 0.15 and so on. As a ring takes 0.7
            // seconds to fill, neighbours overlap. Each ring is emptied beforehand, so none shows
            // full while it waits.
            Tween.After((k + 1) * 0.05f, icon.Show, icon);
        }
    }
}

/// <summary>A channel's icon in the story bar. A tap opens the stories at that channel.</summary>
public sealed class StoryBarIconView : Behaviour, IPointerClick
{
    public const string AssetName = "StoryBarIcon";

    private Sequence? _showSequence;

    public FileImage Icon { get; set; } = null!;

    public SceneObject IconTransform { get; set; } = null!;

    public UiLabel NameLabel { get; set; } = null!;

    public Picture Ring { get; set; } = null!;

    public int ChannelIndex { get; private set; }

    public static SceneObject Build()
    {
        var view = new StoryBarIconView
        {
            Ring = new Picture(Shape.Ring(10)) { FillStyle = FillStyle.Clockwise, Fill = 0 },
            Icon = new FileImage().Stretched(18),
            NameLabel = Label(UiLabelStyle.Copy).Styled(30, palette => palette.Muted).Pinned(0.5f, 0).Sized(220, 44).At(0, 4),
        };
        // Makes the icon round: 150 less an inset of 18 on both sides is 114, and half of that is
        // 57.
        view.Icon.With(new Clip { CornerRadius = 57 });
        view.Icon.Image.Sprite = FileImage.AppIconPlaceholder;
        view.IconTransform = Box(150, 150, view.Ring.Stretched(), view.Icon);
        return view.Sized(170, 220).With(new HitArea()).Holding(view.IconTransform.At(0, 24), view.NameLabel).SceneObject;
    }

    public void SetChannel(int index, ChannelCellData channel, Color ringColor)
    {
        ChannelIndex = index;
        StopRoutines();
        Icon.Load(StoriesService.Instance.BuildStoriesMetaPath(channel.IconUrl));
        // The name comes from the catalogue and is no localization key, so it is shown as written.
        NameLabel.IsLocalizable = false;
        NameLabel.Text = channel.Name;
        Ring.Color = ringColor;
    }

    public void PrepareShow()
    {
        // A sequence left from an earlier showing would go on changing the fill and scale reset
        // below. The scale needs its reset because a punch may be cut off midway.
        _showSequence?.Kill();
        Ring.Fill = 0;
        IconTransform.Scale = Vector2.One;
    }

    public void Show()
    {
        _showSequence?.Kill();
        _showSequence = new Sequence(this)
            .Then(Ring.FillTo(1, 0.7f).Eased(Ease.InOutQuad))
            .Then(IconTransform.PunchScale(new Vector2(0.1f), 0.3f, vibrato: 1, elasticity: 1));
    }

    public void OnPointerClick(PointerEvent pointer) =>
        StoriesService.Instance.GetStories(stories => Contexts.sharedInstance.game.TryOpenStories(stories, ChannelIndex));
}
