using Linkfall.Frame.Config;
using Linkfall.Frame.Views;
using Linkfall.Ui;
using Linkfall.Ui.Widgets;
using static Linkfall.Ui.Kit;

namespace Linkfall.Gameplay.Boosts.Views;

/// <summary>The four boost buttons in a row under the board.</summary>
public static class BoostBar
{
    public const float ButtonSize = 132;

    private const float Spacing = 68;

    /// <summary>The height of the row's bottom above the screen's, clear of the goal bar and the banner.</summary>
    private const float Bottom = 286;

    public static SceneObject Build() =>
        Row(Spacing, [.. Enum.GetValues<BoostType>().Select(type => BoostView.Build(type))])
            .Named("Boosts").Pinned(0.5f, 0).At(0, Bottom).SceneObject;
}

/// <summary>
/// The button of one boost: locked with a ring of what is still missing, cooling down with a ring of the time left, or ready and
/// pulsing. Its badge tells whether a tap explains the boost, costs a video, or is free; while it cools there is none. The whole
/// button hides during the tutorial.
/// </summary>
public sealed class BoostView : EntityView, IPointerClick,
    IBoostUnlockProgressListener, IBoostUnlockedListener, IBoostUnlockedRemovedListener, IBoostSeenListener, IBoostSeenRemovedListener,
    IBoostCooldownListener, IBoostCooldownRemovedListener, IAnyTutorialListener, IAnyTutorialRemovedListener,
    IAnyAdsDisabledListener, IAnyAdsDisabledRemovedListener
{

    private const float PulseScale = 1.1f;
    private const float PulseSeconds = 0.7f;
    private const float CoolingIconAlpha = 0.45f;

    private static readonly Logger Logger = Log.For<BoostView>();

    public BoostType BoostType { get; private init; }

    public BoostIcon Icon { get; } = new BoostIcon().Sized(76);

    /// <summary>
    /// Shows <see cref="BadgeSprite"/>, <see cref="BadgePaidSprite"/> or <see cref="BadgeTutorialSprite"/>; none hides it.
    /// </summary>
    public UiImage Badge { get; } = Tinted(Shape.Round, palette => palette.Text);

    public Sprite? BadgeSprite { get; init; } = Resources.GetSprite("icons/video");

    public Sprite? BadgePaidSprite { get; init; }

    public Sprite? BadgeTutorialSprite { get; init; } = Resources.GetSprite("icons/question");

    /// <summary>A ring in the boost's colour.</summary>
    public BoostIcon CooldownImage { get; } = new() { Sprite = CooldownSprite };

    public static Sprite CooldownSprite { get; } = Shape.Ring(10);

    /// <summary>A heavier ring for the longer cooldown that stands in for the video.</summary>
    public static Sprite CooldownPaidSprite { get; } = Shape.Ring(16);

    public UiImage LockBackground { get; } = Tinted(Shape.Ring(8), palette => palette.Muted);

    public UiThemeableImage LockImage { get; } = Kit.Icon("lock", UiThemeableImageStyle.BoostLock);

    private UiImage BadgeIcon { get; } = Tinted(Shape.Round, palette => palette.Background);

    private bool IsReady => LinkedEntity is { isBoostUnlocked: true, hasBoostCooldown: false };

    private bool AreAdsDisabled => Contexts.app.areAdsDisabled;

    public static SceneObject Build(BoostType type)
    {
        var view = new BoostView { BoostType = type };
        view.CooldownImage.Image.FillStyle = FillStyle.Clockwise;
        view.LockBackground.Image.FillStyle = FillStyle.Anticlockwise;
        return view.Named(type.ToString()).Sized(BoostBar.ButtonSize).With(new HitArea { IsRound = true }).Holding(
            Tinted(Shape.Round, palette => palette.Panel).Stretched(),
            view.LockBackground.Stretched(),
            view.LockImage,
            view.CooldownImage.Stretched(),
            view.Icon,
            view.Badge.Sized(48).Pinned(1, 1).Holding(view.BadgeIcon.Stretched(8))).SceneObject;
    }

    public override void Link(Contexts contexts, GameEntity entity)
    {
        base.Link(contexts, entity);
        entity.AddBoostUnlockProgressListener(this);
        entity.AddBoostUnlockedListener(this);
        entity.AddBoostUnlockedRemovedListener(this);
        entity.AddBoostSeenListener(this);
        entity.AddBoostSeenRemovedListener(this);
        entity.AddBoostCooldownListener(this);
        entity.AddBoostCooldownRemovedListener(this);
        var game = CreateListener(contexts.game);
        game.AddAnyTutorialListener(this);
        game.AddAnyTutorialRemovedListener(this);
        var app = CreateListener(contexts.app);
        app.AddAnyAdsDisabledListener(this);
        app.AddAnyAdsDisabledRemovedListener(this);

        Icon.Type = CooldownImage.Type = BoostType;
        Icon.Sprite = entity.boostData.Value.Sprite;
        UpdateUnlocked();
        UpdateIcon();
        UpdateCooldownIcon();
        UpdateVisible();
        if (entity.hasBoostUnlockProgress)
            OnBoostUnlockProgress(entity, entity.boostUnlockProgress.Value);
    }

    public void OnBoostUnlockProgress(GameEntity entity, float value) => LockBackground.Image.Fill = 1 - value;

    public void OnBoostUnlocked(GameEntity entity) => UpdateUnlocked();

    public void OnBoostUnlockedRemoved(GameEntity entity) => UpdateUnlocked();

    public void OnBoostSeen(GameEntity entity) => UpdateIcon();

    public void OnBoostSeenRemoved(GameEntity entity) => UpdateIcon();

    public void OnBoostCooldown(GameEntity entity, float value)
    {
        var data = entity.boostData.Value;
        var cooldown = AreAdsDisabled ? data.NoAdsCooldownInSeconds : data.CooldownInSeconds;
        CooldownImage.SceneObject.IsActive = true;

        // A cooldown of 0 leaves nothing to wait for; time left over from the other cooldown waits in full.
        CooldownImage.Image.Fill = value <= 0 ? 0 : cooldown > 0 ? MathF.Min(value / cooldown, 1) : 1;
        UpdateIcon();
        UpdateClickable();
    }

    public void OnBoostCooldownRemoved(GameEntity entity)
    {
        CooldownImage.SceneObject.IsActive = false;
        UpdateIcon();
        UpdateClickable();
    }

    public void OnAnyTutorial(GameEntity entity, int value) => UpdateVisible();

    public void OnAnyTutorialRemoved(GameEntity entity) => UpdateVisible();

    public void OnAnyAdsDisabled(AppEntity entity) => UpdateAds();

    public void OnAnyAdsDisabledRemoved(AppEntity entity) => UpdateAds();

    /// <summary>A tap on a ready boost explains it the first time, and afterwards asks for it.</summary>
    public void OnPointerClick(PointerEvent pointer)
    {
        if (!IsLinked || !IsReady)
            return;

        WidgetSound.Play(Contexts.config.theme.GetStyleContent(UiImageButtonStyle.GameUiButton).Sound);
        if (LinkedEntity.isBoostSeen)
            BoostUtil.ActivateBoost(Contexts, BoostType);
        else
            Contexts.game.CreateGamePopup(BoostTutorialView.AssetName, isPooled: false).AddBoostTutorial(BoostType);
    }

    protected override void OnCreated()
    {
        if (Contexts.game.GetEntityWithBoostType(BoostType) is { } boost)
        {
            Link(Contexts, boost);
            return;
        }

        // A button that can do nothing is not shown.
        Logger.Warn($"No boost of the type {BoostType} is configured.");
        SceneObject.IsActive = false;
    }

    protected override void OnRemoved()
    {
        base.OnRemoved();
        if (IsLinked && LinkedEntity.IsAlive)
            LinkedEntity.isDestroyed = true;
    }

    private void UpdateUnlocked()
    {
        var isUnlocked = LinkedEntity.isBoostUnlocked;
        LockBackground.SceneObject.IsActive = LockImage.SceneObject.IsActive = !isUnlocked;
        Icon.SceneObject.IsActive = isUnlocked;
        CooldownImage.SceneObject.IsActive = isUnlocked && LinkedEntity.hasBoostCooldown;
        UpdateIcon();
        UpdateClickable();
    }

    private void UpdateIcon()
    {
        var sprite = !LinkedEntity.isBoostSeen ? BadgeTutorialSprite : AreAdsDisabled ? BadgePaidSprite : BadgeSprite;
        BadgeIcon.Sprite = sprite;
        // While the boost cools a tap does nothing, so no badge.
        Badge.SceneObject.IsActive = sprite is not null && LinkedEntity is { isBoostUnlocked: true, hasBoostCooldown: false };
    }

    private void UpdateCooldownIcon() => CooldownImage.Sprite = AreAdsDisabled ? CooldownPaidSprite : CooldownSprite;

    private void UpdateAds()
    {
        UpdateIcon();
        UpdateCooldownIcon();
        if (LinkedEntity.hasBoostCooldown)
            OnBoostCooldown(LinkedEntity, LinkedEntity.boostCooldown.Value);
    }

    private void UpdateVisible() => SceneObject.IsActive = !Contexts.game.hasTutorial;

    private void UpdateClickable()
    {
        Icon.KillTweens();
        Icon.SceneObject.Scale = Vector2.One;
        Icon.Alpha = LinkedEntity.hasBoostCooldown ? CoolingIconAlpha : 1;
        if (IsReady)
            Icon.ScaleTo(PulseScale, PulseSeconds).Eased(Ease.InOutSine).Looped(Tween.Forever, LoopStyle.Yoyo);
    }
}

/// <summary>A boost's icon, in the piece colour that stands for the boost in the current theme, as icons take it.</summary>
public sealed class BoostIcon : UiThemedImage
{
    public BoostType Type
    {
        get;
        set
        {
            field = value;
            UpdateState();
        }
    }

    public static int ColorIndexOf(BoostType type) => type switch
    {
        BoostType.Shuffle => 4,
        BoostType.PieceScore => 2,
        BoostType.DoublePieceScore => 7,
        _ => 6,
    };

    protected override Color ColorIn(IThemeConfig theme) => theme.IconColors[ColorIndexOf(Type) % theme.IconColors.Length];
}
