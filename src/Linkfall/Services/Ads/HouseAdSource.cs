using System.Globalization;
using Linkfall.Frame.Config;
using Linkfall.Frame.Store;
using Linkfall.Stories.Catalogue;
using Linkfall.Ui.Texts;
using Lumaret.Platform.Ads;

namespace Linkfall.Services.Ads;

/// <summary>
/// What the game lends its house ads: the apps of the stories catalogue with their icons and clips, the theme's colours, the words in
/// the player's language and the sound switch. The ads take each app's first clips in turn, then their second ones, and so on.
/// </summary>
public sealed class HouseAdSource : IHouseAdSource, IAnyLocalizationListener
{
    private readonly Contexts _contexts;
    private ChannelCellData[] _channels = [];
    private bool _didAskForStories;

    public HouseAdSource(Contexts contexts)
    {
        _contexts = contexts;
        contexts.app.CreateEntity().AddAnyLocalizationListener(this);
    }

    public event Action? Changed;

    public IReadOnlyList<HouseAd> Ads
    {
        get
        {
            // The start waits for the catalogue, so by the first ad it is read; one that cannot be read is not tried again.
            if (!_didAskForStories)
                StoriesService.Instance.GetStories(stories => _channels = stories.Channels);
            _didAskForStories = true;

            var turns = _channels.Length == 0 ? 0 : _channels.Max(channel => channel.Stories.Length);
            return [.. Enumerable.Range(0, turns).SelectMany(turn => _channels.Where(channel => turn < channel.Stories.Length)
                .Select(channel => AdOf(channel, channel.Stories[turn])))];
        }
    }

    public AdColors Colors => ColorsOf(_contexts.config.theme.Palette);

    public AdTexts Texts
    {
        get
        {
            var texts = Localized;
            return new(
                texts.AdsMarker, texts.AdsGetButton, seconds => texts.AdsRewardCountdown(seconds.ToString(CultureInfo.InvariantCulture)),
                texts.AdsRewardEarned, texts.AdsCloseButton);
        }
    }

    public bool IsMuted => _contexts.audio.isMuted;

    private Localization Localized => _contexts.app.localization.value;

    public void OnAnyLocalization(AppEntity entity, Localization value) => Changed?.Invoke();

    private static AdColors ColorsOf(Palette palette) =>
        new(palette.Background, palette.Panel, palette.Text, palette.Muted, palette.Accent, palette.Ink);

    private HouseAd AdOf(ChannelCellData channel, StoryCellData story)
    {
        var stories = StoriesService.Instance;
        var taglineKey = $"Ads.Tagline.{channel.Name}";
        var tagline = Localized[taglineKey] is var text && text != taglineKey ? text : "";
        return new(channel.Name, tagline, stories.BuildStoriesMetaPath(channel.IconUrl), new(stories.BuildStoriesVideoPath(story.VideoUrl)),
            AppStoreService.PageOf(channel.AppId));
    }
}
