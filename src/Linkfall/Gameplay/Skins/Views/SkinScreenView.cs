/*
 * Runs the skin screen: its grids of skins, the movement between pages and the draw of a rewarded
 * skin. Link clears what an earlier opening left, then builds a page and a tab for each entry of
 * SkinPages. The methods share _page, the index of the page shown, _pages, which follows the same
 * index, and _skinSelections, which finds a cell by type and skin id. Buttons and flicks go
 * through SetPage, which leaves the motion to SlideFrom; UnlockRandomSkin lights cells in turn and
 * ends in SkinService.Grant.
 */
using System.Globalization;
using Linkfall.Frame.Config;
using Linkfall.Frame.Randomness;
using Linkfall.Frame.Utilities;
using Linkfall.Services.Ads;
using Linkfall.Ui.Modals;

namespace Linkfall.Gameplay.Skins.Views;

/// <summary>The skins, a page for each type. It is pooled, and rebuilds its pages at each opening.</summary>
public sealed partial class SkinScreenView : ModalUiScreen, IModalDelegate, IAnySkinCostListener, IAnyCurrencyListener
{
    private const float InactiveTabAlpha = 0.3f;
    private const int DrawSteps = 10;
    private const float DrawDuration = 3;

    private readonly Dictionary<SkinType, Dictionary<string, SkinSelectionBase>> _skinSelections = [];
    private readonly List<(SceneObject Page, SceneObject Tab)> _pages = [];
    private Tween? _changePageSequence;
    private int _page;

    private SkinPage CurrentPage => SkinPages[_page];

    public override void Link(Contexts contexts, GameEntity entity)
    {
        base.Link(contexts, entity);
        entity.AddAnySkinCostListener(this);
        entity.AddAnyCurrencyListener(this);
        // The reset must precede the rendering: with the old cells still filed, RenderGrid would
        // find the types taken and leave the new pages empty.
        ResetState();
        RenderPages();
        AdRewardText.Text = FormattableString.Invariant($"+{contexts.config.skin.AdReward}");
    }

    public void AddListeners()
    {
        NextPageButton.AddClickListener(_ => SetPage(_page + 1));
        LastPageButton.AddClickListener(_ => SetPage(_page - 1));
        UnlockRandomThroughAdsButton.AddClickListener(button => button.ShowRewardedVideo("skin_get", UnlockRandomSkin));
    }

    /// <summary>
    /// On a pooled screen, handlers left in place would add up with those of the next AddListeners,
    /// and one tap would turn two pages.
    /// </summary>
    public void RemoveListeners()
    {
        NextPageButton.RemoveAllClickListeners();
        LastPageButton.RemoveAllClickListeners();
        UnlockRandomButton.RemoveAllClickListeners();
        GetMoneyThroughAdsButton.RemoveAllClickListeners();
        UnlockRandomThroughAdsButton.RemoveAllClickListeners();
    }

    public void OnAnySkinCost(GameEntity entity, SkinType type, int value)
    {
        // Prices of other types are dropped; SetPage reads the price again when their page opens.
        if (type == CurrentPage.Type)
            SkinCostText.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    public void OnAnyCurrency(GameEntity entity, int value) => CheckButtonState();

    /// <summary>Slides to the page, or with <paramref name="initial"/> only sets up the controls around it.</summary>
    public void SetPage(int page, bool initial = false)
    {
        // A running slide is finished first. Its OnKill step hides a page and sets the money area,
        // and would otherwise overrule what is set below.
        _changePageSequence?.Complete();
        var previous = _page;
        // With 3 pages a request for index 3 stays on 2. With no pages Math.Clamp would throw, as
        // its upper bound would be -1.
        _page = Math.Clamp(page, 0, SkinPages.Length - 1);
        NextPageButton.SceneObject.IsActive = _page < SkinPages.Length - 1;
        LastPageButton.SceneObject.IsActive = _page > 0;
        if (Contexts.game.GetEntityWithSkinCost(CurrentPage.Type) is { } cost)
            OnAnySkinCost(cost, CurrentPage.Type, cost.skinCost.Value);
        // The buttons stay active if the page being left showed them, so that SlideFrom can move
        // them out; its last step then hides them.
        PlaceAt(BottomContainer, 0).IsActive = CurrentPage.ShowMoneyButtons || (!initial && SkinPages[previous].ShowMoneyButtons);
        CheckButtonState();
        Title.LocalizeTextKey = CurrentPage.LocalizedName;
        if (initial)
        {
            MoneyPool.Alpha = CurrentPage.ShowMoneyButtons ? 1 : 0;
            MoneyPool.IsActive = CurrentPage.ShowMoneyButtons;
        }
        else if (previous != _page)
        {
            SlideFrom(previous);
        }
    }

    /// <summary>Walks a border over the page's locked rewarded skins, for show, and grants the first of them.</summary>
    public void UnlockRandomSkin()
    {
        var skins = SkinService.GetLockedSkins(CurrentPage.Type, SkinUnlockType.Rewarded);
        if (skins.Length == 0)
        {
            CheckButtonState();
            return;
        }

        var cells = skins.Select(skin => _skinSelections[CurrentPage.Type][skin.Id]).ToArray();
        // The prize is fixed before the shuffle: the first in unlock order wins, and the shuffle
        // changes only the path of the border.
        var prize = cells[0];
        var lit = prize;
        cells.Shuffle();
        // Input stays off until the draw ends, so no tap or flick can turn the page under it.
        // ResetState turns it on again at a new opening.
        SceneObject.TakesInput = false;

        // The tween has no owner: the reward is earned, whatever becomes of this screen.
        Tween.Value(null, 0, DrawSteps + 0.9f, cells.Length < 2 ? 0 : DrawDuration, Light).OnComplete(() =>
        {
            SceneObject.TakesInput = true;
            // The draw's frame goes with it; the selection frames the prize from now on.
            lit.UnlockBorderActive = false;
            SkinService.Grant(prize.LinkedEntity);
            CheckButtonState();
        });

        // The step runs from 0 to 10.9. Below 10 its whole part picks a cell, wrapping round: with
        // 4 cells, step 6.3 lights index 2. From 10 on the prize is lit, and the extra 0.9 gives
        // it time of its own. A lone cell gets a duration of 0, without a walk.
        void Light(float step)
        {
            var next = step >= DrawSteps ? prize : cells.GetAtIndexWrapped((int)step);
            lit.UnlockBorderActive = lit == next;
            next.UnlockBorderActive = true;
            lit = next;
        }
    }

    /// <summary>
    /// The left edge is counted in widths of the parent: 0 fills it, 1 lies just beyond its right
    /// side, -1 beyond its left.
    /// </summary>
    private static SceneObject PlaceAt(SceneObject page, float left) => page.Anchored(new(left, 0), new(left + 1, 1));

    private void ResetState()
    {
        SceneObject.TakesInput = true;
        // This ends a slide that still refers to the old pages, before they are removed. An
        // initial call does not read _pages, which is empty at the first opening.
        SetPage(0, initial: true);
        foreach (var (page, tab) in _pages)
        {
            page.Inactive().Remove();
            tab.Inactive().Remove();
        }

        _pages.Clear();
        _skinSelections.Clear();
    }

    private void RenderPages()
    {
        Pager.IsActive = SkinPages.Length > 1;
        foreach (var type in SkinPages.Select(page => page.Type))
        {
            var (page, tab) = (SkinScreenPageView.Build(), BuildTab().SceneObject);
            // The page is added further down, so _pages.Count is still its own index here.
            page.SceneObject.IsActive = _pages.Count == _page;
            tab.Alpha = _pages.Count == _page ? 1 : InactiveTabAlpha;
            page.OnScroll += OnPageScroll;
            PageContainer.Holding(page);
            Pager.Holding(tab);
            _pages.Add((page.SceneObject, tab));
            RenderGrid(type, page.Viewport);
        }
    }

    private void RenderGrid(SkinType type, SceneObject parent)
    {
        var cells = new Dictionary<string, SkinSelectionBase>();
        if (!_skinSelections.TryAdd(type, cells))
        {
            Log.Error($"Already added type {type} - please do not create duplicate entries in pages");
            return;
        }

        var skins = SkinService.GetSkins(type).Where(skin => skin.skinUnlockType.Value != SkinUnlockType.Disabled);
        // Chunk keeps the configuration order and leaves the remainder to the last row: 7 skins
        // give rows of 3, 3 and 1.
        foreach (var (index, run) in skins.Chunk(Columns).Index())
        {
            var row = BuildRow(Spacings.GetAtIndexClamped(index));
            parent.Holding(row);
            foreach (var skin in run)
            {
                var cell = SkinSelectionBase.Build(skin.skinUnlockType.Value);
                row.Holding(cell);
                cell.OnSelected += OnSkinSelected;
                cell.SetSkin(Contexts, skin.skinId.Value, type);
                cells.Add(cell.SkinId, cell);
            }
        }
    }

    // A flick past the first or the last page does nothing.
    private void OnPageScroll(bool forward)
    {
        var page = _page + (forward ? 1 : -1);
        // SetPage would clamp the index, but it would also cut a running slide short, so it is not
        // called at all.
        if (page >= 0 && page < SkinPages.Length)
            SetPage(page);
    }

    private void OnSkinSelected(string skinId, SkinType type)
    {
        foreach (var cell in _skinSelections[type].Values.Where(cell => cell.SkinId != skinId))
            cell.Deselect();
    }

    private void CheckButtonState()
    {
        var canDraw = SkinService.GetLockedSkins(CurrentPage.Type, SkinUnlockType.Rewarded).Length > 0;
        UnlockRandomThroughAdsButton.UiElement.IsEnabled = canDraw;
    }

    private void SlideFrom(int previous)
    {
        var (from, to, theme) = (_pages[previous], _pages[_page], Contexts.config.theme);
        // From page 0 to 1 the side is 1: the new page waits on the right and the old one leaves
        // to the left. Going back mirrors this.
        var side = previous < _page ? 1 : -1;
        var showsMoney = CurrentPage.ShowMoneyButtons;
        (from.Tab.Alpha, to.Tab.Alpha) = (InactiveTabAlpha, 1);
        PlaceAt(to.Page, side).IsActive = true;
        foreach (var cell in _skinSelections[CurrentPage.Type].Values)
            cell.UpdateSkinSeenNotification();

        var sequence = new Sequence(this).Then(Slide(PlaceAt(from.Page, 0), -side)).Along(Slide(to.Page, 0));
        // The money area moves only when the two pages differ: it enters with the new page or
        // leaves with the old one.
        if (showsMoney != SkinPages[previous].ShowMoneyButtons)
        {
            MoneyPool.IsActive = true;
            sequence.Along(MoneyPool.FadeGroupTo(showsMoney ? 1 : 0, theme.ScreenAnimationDuration));
            sequence.Along(showsMoney ? Slide(PlaceAt(BottomContainer, side), 0) : Slide(BottomContainer, -side));
        }

        _changePageSequence = sequence.OnKill(() =>
        {
            from.Page.IsActive = false;
            BottomContainer.IsActive = MoneyPool.IsActive = showsMoney;
        });

        ValueTween Slide(SceneObject page, float left) =>
            page.AnchorTo(new(left, 0), new(left + 1, 1), theme.ScreenAnimationDuration).Eased(theme.ScreenAnimationEase);
    }
}
