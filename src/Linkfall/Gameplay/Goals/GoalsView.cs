using Linkfall.Frame.Audio;
using Linkfall.Frame.Config;
using Linkfall.Services.Ads;
using Linkfall.Ui.Hud;
using Linkfall.Ui.Texts;
using Linkfall.Ui.Widgets;
using static Linkfall.Ui.Kit;

namespace Linkfall.Gameplay.Goals;

/// <summary>
/// The running goal in the bottom bar: a ring of its progress, its description while expanded, a check mark when it is reached, and a
/// skip that costs a rewarded video.
/// </summary>
public sealed class GoalsView : BottomUiView, IAnyGoalTypeListener, IAnyGoalProgressListener, IAnyGoalsUnlockedListener,
    IAnyGoalsUnlockedRemovedListener, IAnyGoalCompleteListener, IAnyLocalizationListener
{
    public const string SkipTrigger = "goal_skip";

    private const float Ring = 64;

    private UiImage _progressImage = null!;
    private UiImage _iconFill = null!;
    private UiLabel _infoLabel = null!;
    private UiImage _checkMarkBackground = null!;
    private UiImage _checkMark = null!;
    private Tween? _progressTween;
    private Tween? _marking;

    // From the finished goal's check mark until the next goal takes the pill: the pill then speaks of the finished one.
    private bool _showsFinished;

    public UiImageButton SkipButton { get; private set; } = null!;

    public string Text => _infoLabel.Text;

    /// <summary>The share of the ring that shows progress.</summary>
    public float Fill => _iconFill.Image.Fill;

    public bool IsCheckMarkShown => _checkMark.SceneObject.IsActive;

    /// <summary>The share of the check mark drawn, 0 while it is hidden.</summary>
    public float CheckMarkFill => IsCheckMarkShown ? _checkMark.Image.Fill : 0;

    protected override bool IsVisible => Contexts.game.isGoalsUnlocked;

    public static SceneObject Build()
    {
        var view = new GoalsView();
        return Item(view, 136, 620,
            view.ProgressRing().Pinned(0, 0.5f).At(36, 0),
            Area(
                view._infoLabel = Label(UiLabelStyle.GameBottomUiText).Aligned(Alignment.Start).Stretched(new Insets(124, 8, 112, 8)),
                view.SkipButton = IconButton("skip", UiImageButtonStyle.GameBottomUi, size: 84).Pinned(1, 0.5f).At(-12, 0)));
    }

    public override void Link(Contexts contexts, GameEntity entity)
    {
        base.Link(contexts, entity);
        var listener = CreateListener(contexts.game);
        listener.AddAnyGoalTypeListener(this);
        listener.AddAnyGoalProgressListener(this);
        listener.AddAnyGoalsUnlockedListener(this);
        listener.AddAnyGoalsUnlockedRemovedListener(this);
        listener.AddAnyGoalCompleteListener(this);
        CreateListener(contexts.app).AddAnyLocalizationListener(this);
        UpdateDescription();
    }

    public void OnAnyGoalType(GameEntity entity, GoalType value)
    {
        // The finished goal keeps the pill until its check mark is done; the next one is shown then.
        if (_showsFinished)
            return;

        SetActive();
        UpdateDescription();
    }

    public void OnAnyGoalProgress(GameEntity entity, float value)
    {
        if (!_showsFinished)
            UpdateProgress();
    }

    public void OnAnyGoalsUnlocked(GameEntity entity) => UpdateVisibility();

    public void OnAnyGoalsUnlockedRemoved(GameEntity entity) => UpdateVisibility();

    public void OnAnyLocalization(AppEntity entity, Localization value)
    {
        if (!_showsFinished)
            UpdateDescription();
    }

    /// <summary>
    /// The reached goal is still the current one in this frame: it is shown, widened, with the check mark over its ring, and no skip,
    /// which would spend its video on a goal not yet shown. The check mark then gives way straight to the next goal.
    /// </summary>
    public void OnAnyGoalComplete(GameEntity entity)
    {
        Contexts.audio.CreateGameAudio(Contexts.config.view.GoalCompleteSfx);
        _marking?.Kill();
        UpdateDescription();
        _showsFinished = true;
        SetActive();
        SkipButton.SceneObject.IsActive = false;
        UiImage[] marks = [_checkMarkBackground, _checkMark];
        foreach (var mark in marks)
        {
            mark.SceneObject.Scale = Vector2.One;
            mark.SceneObject.IsActive = true;
            (mark.Image.FillStyle, mark.Image.Fill) = (FillStyle.Clockwise, 0);
        }

        var punch = new Vector2(0.3f);
        _marking = new Sequence(this)
            .Call(() => _checkMarkBackground.Image.FillTo(1, 0.5f))
            .Then(_checkMark.Image.FillTo(1, 0.5f))
            .Call(() => _checkMarkBackground.PunchScale(punch, 0.3f))
            .Then(_checkMark.PunchScale(punch, 0.3f))
            .Wait(0.7f)
            .Call(ShowNextGoal)
            .Call(() => _checkMarkBackground.Image.FillStyle = _checkMark.Image.FillStyle = FillStyle.Anticlockwise)
            .Call(() => _checkMarkBackground.Image.FillTo(0, 0.5f))
            .Then(_checkMark.Image.FillTo(0, 0.5f))
            .OnComplete(() =>
            {
                _marking = null;
                _checkMarkBackground.SceneObject.IsActive = _checkMark.SceneObject.IsActive = false;
            });
    }

    /// <summary>The check mark withdraws over the next goal, whose text takes the pill as it stands, widened.</summary>
    private void ShowNextGoal()
    {
        _showsFinished = false;
        UpdateDescription();
        UpdateProgress();
        SetActive();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        _checkMarkBackground.SceneObject.IsActive = _checkMark.SceneObject.IsActive = false;
        _iconFill.Image.FillStyle = FillStyle.Clockwise;
        _progressImage.Image.FillStyle = FillStyle.Anticlockwise;
        SkipButton.ScaleTo(1.1f, 0.5f).Eased(Ease.InOutSine).Looped(Tween.Forever, LoopStyle.Yoyo);
        SkipButton.AddClickListener(_ => Skip());
        SkipButton.SceneObject.IsActive = false;
        UpdateProgress();
    }

    protected override void Expand()
    {
        base.Expand();
        SkipButton.SceneObject.IsActive = !_showsFinished;
    }

    protected override void Collapse(bool immediately)
    {
        base.Collapse(immediately);
        SkipButton.SceneObject.IsActive = false;
    }

    /// <summary>A video closed early skips the goal too; with no video ready, the ad service says so and nothing is skipped.</summary>
    private void Skip()
    {
        if (_showsFinished || !Contexts.game.hasCurrentGoal)
            return;

        // The video pays for the goal that was shown when it was asked for, and for no goal that followed it.
        var shown = Contexts.game.currentGoal.Start;
        SkipButton.IsInteractable = false;
        AdService.Instance.ShowRewardedVideo(SkipTrigger, _ =>
        {
            SkipButton.IsInteractable = true;
            if (!_showsFinished && Contexts.game.hasCurrentGoal && ReferenceEquals(Contexts.game.currentGoal.Start, shown))
                Contexts.game.isGoalComplete = true;
        }, () => SkipButton.IsInteractable = true);
    }

    /// <summary>
    /// The way still to go and the way come, which make one ring between them around a flag, under the check mark. The flag says what the
    /// ring is while the description is folded away.
    /// </summary>
    private SceneObject ProgressRing() => Box(Ring, Ring,
        _progressImage = Tinted(Shape.Ring(10), palette => palette.Well).Stretched(),
        _iconFill = Themed(UiThemeableImageStyle.GoalsIcon, Shape.Ring(10)).Stretched(),
        Tinted(Resources.GetSprite("icons/goal"), palette => palette.Muted).Stretched(16),
        _checkMarkBackground = Themed(UiThemeableImageStyle.GoalsCheckMarkBackground, Shape.Round).Stretched(),
        _checkMark = Themed(UiThemeableImageStyle.GoalsCheckMark, Resources.GetSprite("icons/check")).Stretched(8));

    private static UiThemeableImage Themed(UiThemeableImageStyle style, Sprite sprite) => new() { Style = style, Sprite = sprite };

    private void UpdateDescription()
    {
        var localization = Contexts.app.localization.value;
        _infoLabel.Text = Contexts.game.hasCurrentGoal
            ? Contexts.game.currentGoal.End.GetDescription(localization, Contexts.game.currentGoal.Start)
            : localization.GoalsNoMoreLeft;
    }

    private void UpdateProgress()
    {
        if (!Contexts.game.hasGoalProgress)
            return;

        _progressTween?.Kill();
        _progressTween = Tween.Value(this, _iconFill.Image.Fill, Contexts.game.goalProgress.Value, 0.2f, progress =>
        {
            _progressImage.Image.Fill = 1 - progress;
            _iconFill.Image.Fill = progress;
        });
    }
}
