/*
 * Serves ads from the game's own list and reports what becomes of them. Load puts an ad into
 * _loaded under its slot, Show takes it out and opens a FullScreenAd, and the steps of that page
 * come back through Report, which remembers them for the debugger and raises Reported. Start,
 * Load, ShowBanner and a refused Show answer through Later instead of directly. Start has to have
 * taken effect before a load can succeed; banners do not wait for it.
 */
using Lumaret.Engine;
using Lumaret.Engine.Tweens;

namespace Lumaret.Platform.Ads;

/// <summary>Plays the packaged house ads in turn. It needs no network, and nothing about the player leaves the process.</summary>
public sealed class HouseAdMediation(IHouseAdSource source) : IAdMediation
{
    private const int RememberedReports = 14;

    private static readonly AdReward Reward = new("reward", 1);

    private readonly Dictionary<AdSlot, HouseAd> _loaded = [];
    private readonly Queue<AdReport> _recentReports = [];
    private HouseBanner? _banner;
    private DebuggerPage? _debugger;
    private bool _isStarted;
    private bool _hasKey;
    private bool _isScreenTaken;
    private int _turn;

    public event Action<AdReport>? Reported;

    public AdPrivacy Privacy { get; set; }

    public string? UserId { get; set; }

    public void Start(string key, Action onStarted)
    {
        _hasKey = !string.IsNullOrEmpty(key);
        Later(() =>
        {
            _isStarted = true;
            onStarted();
        });
    }

    public void Load(AdSlot slot) => Later(() =>
    {
        // The slot is filled in the deferred call, not in Load itself, so IsLoaded does not see
        // the new ad right after Load.
        var error = Fill(slot);
        Report(new(slot, error == AdError.None ? AdStep.Loaded : AdStep.LoadFailed, error));
    });

    public bool IsLoaded(AdSlot slot) => _loaded.ContainsKey(slot);

    public void Show(AdSlot slot)
    {
        // Remove runs before the screen is checked, so a loaded ad is used up even when it is
        // refused with ScreenTaken.
        if (!_loaded.Remove(slot, out var ad) || _isScreenTaken)
        {
            Later(() => Report(new(slot, AdStep.ShowFailed, ad is null ? AdError.NotLoaded : AdError.ScreenTaken)));
            return;
        }

        _isScreenTaken = true;
        FullScreenAd.Open(ad, slot.Format, source, step =>
        {
            // Freed before the report goes out, so a handler of Closed can show the next loaded ad
            // at once.
            _isScreenTaken = step is not (AdStep.Closed or AdStep.ShowFailed);
            Report(new(slot, step, step == AdStep.ShowFailed ? AdError.BrokenMedia : AdError.None,
                step == AdStep.Rewarded ? Reward : default));
        });
    }

    public void ShowBanner(string unitId, BannerEdge edge)
    {
        RemoveBanner();
        var slot = new AdSlot(AdFormat.Banner, unitId);
        // A banner plays no video, so unlike Fill it also accepts ads whose video file is missing.
        var error = string.IsNullOrEmpty(unitId) ? AdError.UnknownUnit : source.Ads.Count == 0 ? AdError.NothingToShow : AdError.None;
        if (error == AdError.None)
            _banner = HouseBanner.Open(source, edge, () => Report(new(slot, AdStep.Clicked)));

        Later(() =>
        {
            Report(new(slot, error == AdError.None ? AdStep.Loaded : AdStep.LoadFailed, error));
            if (error == AdError.None)
                Report(new(slot, AdStep.Shown));
        });
    }

    public void TintBanner(Color background) => _banner?.Tint(background);

    public void RemoveBanner()
    {
        _banner?.SceneObject.Remove();
        _banner = null;
    }

    public void OpenDebugger()
    {
        // A page closed by its button stays in _debugger but is marked as removed, so a new one
        // opens; a page still up is left alone.
        if (_debugger is not { SceneObject.IsRemoved: false })
            _debugger = DebuggerPage.Open(source.Colors, DescribeState(), _recentReports.Select(Describe));
    }

    private static void Later(Action action) => Tween.After(0, action).Unscaled();

    private static bool HasVideo(HouseAd ad) => File.Exists(ad.Video.Path);

    private static string Describe(AdReport report) =>
        $"{report.Slot.Format}: {report.Step}{(report.Error == AdError.None ? "" : $" ({report.Error})")}";

    private static string Describe(bool? answer) => answer switch { true => "yes", false => "no", null => "not set" };

    private AdError Fill(AdSlot slot)
    {
        if (!_isStarted)
            return AdError.NotStarted;
        if (string.IsNullOrEmpty(slot.UnitId))
            return AdError.UnknownUnit;
        if (source.Ads.Where(HasVideo).ToList() is not { Count: > 0 } playable)
            return AdError.NothingToShow;

        // With three playable ads, turns 0, 1, 2, 3 pick ads 0, 1, 2, 0. All slots share the turn,
        // and a failed load does not use one up.
        _loaded[slot] = playable[_turn++ % playable.Count];
        return AdError.None;
    }

    private void Report(AdReport report)
    {
        // Kept before the event is raised, so a handler that opens the debugger finds this report
        // in the list.
        _recentReports.Enqueue(report);
        if (_recentReports.Count > RememberedReports)
            _recentReports.Dequeue();
        Reported?.Invoke(report);
    }

    private IEnumerable<string> DescribeState() =>
    [
        $"Started: {Describe(_isStarted)}",
        $"Key given: {Describe(_hasKey)}",
        $"User id given: {Describe(!string.IsNullOrEmpty(UserId))}",
        $"Consent: {Describe(Privacy.HasConsent)}",
        $"Under age: {Describe(Privacy.IsUnderAge)}",
        $"Sale forbidden: {Describe(Privacy.ForbidsSale)}",
        $"Playable ads: {source.Ads.Count(HasVideo)} of {source.Ads.Count}",
        $"Banner up: {Describe(_banner is not null)}",
        .. _loaded.Select(entry => $"{entry.Key.Format} loaded: {entry.Value.Name}"),
    ];
}
