/*
 * Adapts the skin cell to four ways of unlocking: money, level, time and opening a social page.
 * Each class hands its requirement to the base through BuildRequirement, and the level and time
 * cells keep that label in a field so that they can rewrite it later. The level text follows level
 * events, the time text follows a routine that runs while the skin is locked, and the social cell
 * extends the click instead.
 */
using System.Globalization;
using Linkfall.Frame.Time;
using Linkfall.Services.Tracking;
using Linkfall.Ui.Texts;
using Linkfall.Ui.Widgets;
using Lumaret.Engine.Net;
using static Linkfall.Ui.Kit;

namespace Linkfall.Gameplay.Skins.Views;

public sealed class SkinSelectionMoneyUnlockView : SkinSelectionBase
{
    protected override ISceneNode BuildRequirement() => Icon("coin").Sized(56);
}

public sealed class SkinSelectionLevelUnlockView : SkinSelectionBase, IAnyLevelListener
{
    private readonly UiLabel _levelText = Caption();

    public override void Link(Contexts contexts, GameEntity entity)
    {
        base.Link(contexts, entity);
        CreateListener(contexts.game).AddAnyLevelListener(this);
        // The listener reports only later changes, so a level that already exists is written now.
        if (contexts.game.levelEntity is { } level)
            OnAnyLevel(level, level.level.Value);
    }

    public void OnAnyLevel(GameEntity entity, int value) =>
        _levelText.Text = Contexts.app.localization.value.SkinSelectorSkinButtonLevelLock(
            value.ToString(CultureInfo.InvariantCulture), LinkedEntity.skinUnlockOrder.Value.ToString(CultureInfo.InvariantCulture));

    protected override ISceneNode BuildRequirement() => _levelText;
}

public sealed class SkinSelectionTimeUnlockView : SkinSelectionBase
{
    private readonly UiLabel _remainingTime = Caption();

    public override void OnSkinUnlocked(GameEntity entity)
    {
        base.OnSkinUnlocked(entity);
        StopRoutines();
    }

    public override void OnSkinUnlockedRemoved(GameEntity entity)
    {
        base.OnSkinUnlockedRemoved(entity);
        // A refresh and an event can both lead here; stopping first leaves a single countdown.
        StopRoutines();
        // A hidden cell starts nothing, since OnShown refreshes again and gets here then.
        if (IsShown)
            StartRoutine(CountDown(entity.skinUnlockTime.Value));
    }

    protected override ISceneNode BuildRequirement() => _remainingTime;

    private IEnumerator<Wait> CountDown(DateTime target)
    {
        DateTime now;
        do
        {
            now = TimeService.Instance.UtcNow;
            _remainingTime.Text = TimeService.Instance.GetReadableTimeSpan(now, target);
            // Sleeps until the clock's next full second: at 250 ms past, it waits 0.75 s. The text
            // is written at least once, even if the target has passed, and the routine itself
            // unlocks nothing.
            yield return Wait.RealSeconds((1000 - now.Millisecond) / 1000f);
        }
        while (now < target);
    }
}

/// <summary>Unlocks for opening the social page. Nothing checks that the player stayed.</summary>
public sealed class SkinSelectionInstagramUnlockView : SkinSelectionBase
{
    private const float UnlockDelay = 0.5f;

    private Tween? _unlock;

    protected override ISceneNode BuildRequirement() => Caption(Localization.KeySkinSelectorSkinButtonInstagramLock);

    protected override void OnClicked()
    {
        base.OnClicked();
        // The delayed grant captures this entity, not the cell, so it goes to the skin that was
        // clicked.
        var skin = LinkedEntity;
        // The base has already handled an unlocked skin. While a grant is pending, another click
        // neither tracks nor opens the page again.
        if (skin.isSkinUnlocked || _unlock is { IsAlive: true })
            return;

        TrackingService.Instance.TrackInstagramSkinButton();
        Browser.Open(Contexts.app.localization.value.LinksInstagram);
        _unlock = Tween.After(UnlockDelay, () => SkinService.Grant(skin)).Unscaled();
    }
}
