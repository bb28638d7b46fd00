/*
 * Shows one message and then removes itself. Link takes the text from the entity, resets scale and
 * alpha and starts a single sequence, whose end marks the entity as destroyed. OnDestroyed kills
 * the tweens in case the entity goes before that.
 */
using Linkfall.Frame.Config;
using Linkfall.Frame.Views;
using Linkfall.Ui.Widgets;

namespace Linkfall.Ui.Overlay;

/// <summary>A short text that grows over the board and is gone after two seconds.</summary>
public sealed class InfoTextView : EntityView
{
    public const string AssetName = "InfoText";

    private UiLabel Text { get; } = Kit.Label(UiLabelStyle.GameFlashingTextLabel).Styled(color: palette => palette.Text);

    public static SceneObject Build()
    {
        var view = new InfoTextView();

        // The plate keeps the text legible over pieces of any colour.
        var plate = Kit.Tinted(Shape.Rounded(56), palette => palette.Background);
        return view.Sized(920, 220).Holding(plate.Stretched(), view.Text.Sized(840, 180)).SceneObject;
    }

    public override void Link(Contexts contexts, GameEntity entity)
    {
        base.Link(contexts, entity);
        this.KillTweens();
        SceneObject.Scaled(0).Alpha = 0;
        // The view is already invisible here, so an entity without a text vanishes unseen.
        if (!entity.hasInfoText)
        {
            entity.isDestroyed = true;
            return;
        }

        Text.Text = entity.infoText.Value;
        // The text grows during the full 2 seconds, is opaque at 1 and fades from 1.6 to 2.0, so
        // growth and fade end together.
        new Sequence(this)
            .Then(this.ScaleTo(1, 2))
            .At(0, this.FadeGroupTo(1, 1))
            .At(1.6, this.FadeGroupTo(0, 0.4f))
            .OnComplete(() => entity.isDestroyed = true);
    }

    public override void OnDestroyed(GameEntity entity)
    {
        this.KillTweens();
        base.OnDestroyed(entity);
    }
}
