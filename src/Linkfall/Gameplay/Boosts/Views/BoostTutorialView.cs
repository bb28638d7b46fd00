using Linkfall.Frame.Config;
using Linkfall.Ui.Modals;
using Linkfall.Ui.Texts;
using Linkfall.Ui.Widgets;
using Lumaret.Engine.Video;
using static Linkfall.Ui.Kit;

namespace Linkfall.Gameplay.Boosts.Views;

/// <summary>
/// Explains a boost with a clip, the first time it is tapped. The boost counts as seen as soon as this opens, and closing it in any
/// way asks for the boost.
/// </summary>
public sealed class BoostTutorialView : ModalUiPopup, IModalDelegate
{
    public const string AssetName = "BoostTutorial";

    private const float ClipSide = 560;

    private BoostType? _boostType;
    private bool _hasAskedForBoost;

    public BoostIcon BoostIcon { get; } = new BoostIcon().Sized(84);

    public UiLabel BoostInfoText { get; } = Copy();

    public VideoPlayer BoostInfoVideo { get; } = new() { IsLooping = true, IsMuted = true };

    public UiButton ConfirmButton { get; private set; } = null!;

    public static SceneObject Build() => Popup<BoostTutorialView>(view => Column(
        Box(148, 148, Tinted(Shape.Round, palette => palette.Well).Stretched(), view.BoostIcon),
        // The clips leave their ground clear, so that they sit on the theme's well, light or dark.
        Box(ClipSide, ClipSide,
            Tinted(Shape.Rounded(48), palette => palette.Well).Stretched(),
            new Picture(view.BoostInfoVideo.Target).With(view.BoostInfoVideo).Stretched()).With(new Clip { CornerRadius = 48 }),
        view.BoostInfoText,
        view.ConfirmButton = Button(Localization.KeyBoostsTutorialPopupOk, UiButtonStyle.Accent1)));

    public override void Link(Contexts contexts, GameEntity entity)
    {
        base.Link(contexts, entity);
        if (!entity.hasBoostTutorial)
            return;

        var type = entity.boostTutorial.Value;
        _boostType = type;
        if (contexts.game.GetEntityWithBoostType(type) is not { } boost)
            return;

        boost.isBoostSeen = true;
        BoostInfoText.LocalizeTextKey = $"Boosts.Tutorial.{type}";
        BoostInfoVideo.Clip = Resources.GetVideo($"BoostTutorial_{type}");
        BoostInfoVideo.Play();
        BoostIcon.Type = type;
        BoostIcon.Sprite = boost.boostData.Value.Sprite;
    }

    public void AddListeners() => ConfirmButton.AddClickListener(_ => LinkedEntity.isDestroyed = true);

    public void RemoveListeners() => ConfirmButton.RemoveAllClickListeners();

    public override void Hide(Action<ModalEntityView>? onComplete = null)
    {
        base.Hide(onComplete);
        if (_boostType is not { } type || _hasAskedForBoost)
            return;

        // A popup hides while the frame's events are handed out, after the game systems and just before the frame's requests are
        // cleared away; the request is made once that is over, so that the next run of the systems sees it.
        _hasAskedForBoost = true;
        Tween.After(0, () => BoostUtil.ActivateBoost(Contexts, type));
    }
}
