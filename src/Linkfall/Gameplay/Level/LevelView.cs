/*
 * Shows the level and its progress as a bar between two numbered discs. Build only assembles the
 * widgets; OnCreated links the view to a listener entity, and Link subscribes it and draws the
 * values already present. After that, changes of level, progress and theme config arrive through
 * the callbacks. The last drawn level, kept in _viewLevel, decides whether a burst plays and what
 * a theme change redraws.
 */
using System.Globalization;
using Linkfall.Frame.Config;
using Linkfall.Frame.Views;
using Linkfall.Gameplay.Board;
using Linkfall.Ui.Widgets;
using static Linkfall.Ui.Kit;

namespace Linkfall.Gameplay.Level;

/// <summary>The bar from the level to the next one, as in "7 ---- 8", in the colours of the pieces of those values.</summary>
public sealed class LevelView : EntityView, IAnyLevelListener, IAnyLevelProgressListener, IAnyThemeConfigListener
{
    private const float Height = 100;

    private UiLabel _levelLeftLabel = null!;
    private UiImage _levelLeftSprite = null!;
    private UiLabel _levelRightLabel = null!;
    private UiImage _levelRightSprite = null!;
    private UiImage _foreground = null!;
    private Particles _particles = null!;
    /// <summary>
    /// Null until the first level is drawn.
    /// </summary>
    private int? _viewLevel;
    private Tween? _fillTween;

    /// <summary>The two numbers at the ends of the bar.</summary>
    public (string Left, string Right) Texts => (_levelLeftLabel.Text, _levelRightLabel.Text);

    /// <summary>The share of the bar that is filled, once its tween has run.</summary>
    public float Fill => _foreground.SceneObject.AnchorMax.X;

    public static SceneObject Build(float width = Lumaret.Engine.Screen.Width - 2 * Margin)
    {
        var view = new LevelView();
        // Side insets of half the height end the track at the centres of the discs; 36 above and
        // below leave it 100 - 72 = 28 high.
        var track = new UiThemeableImage { Style = UiThemeableImageStyle.LevelProgressBackground, Sprite = Shape.Round }
            .Stretched(new Insets(Height / 2, 36, Height / 2, 36));
        return view.Sized(width, Height).Holding(
            track.Holding(view._foreground = new UiImage { Sprite = Shape.Round }.Anchored(Vector2.Zero, new(0, 1))),
            End(out view._levelLeftSprite, out view._levelLeftLabel).Pinned(0, 0.5f).At(Height / 2, 0),
            End(out view._levelRightSprite, out view._levelRightLabel).Pinned(1, 0.5f).At(-Height / 2, 0),
            (view._particles = new Particles { BurstSize = 18, Reach = 140, SpeckSize = 16 })
                .Pinned(0, 0.5f).At(Height / 2, 0)).SceneObject;

        static UiImage End(out UiImage disc, out UiLabel label) =>
            (disc = new UiImage { Sprite = Shape.Round }.Sized(Height)).Holding(label = Label(UiLabelStyle.GameLevel).Stretched(12));
    }

    public override void Link(Contexts contexts, GameEntity entity)
    {
        base.Link(contexts, entity);
        entity.AddAnyLevelListener(this);
        entity.AddAnyLevelProgressListener(this);
        CreateListener(contexts.config).AddAnyThemeConfigListener(this);
        // Drawn directly rather than through OnAnyLevel, so linking plays no burst. A value not
        // yet set is left to its callback.
        if (contexts.game.hasLevel)
            DrawLevel(contexts.game.level.Value);
        if (contexts.game.hasLevelProgress)
            DrawProgress(contexts.game.levelProgress.Value);
    }

    public void OnAnyLevel(GameEntity entity, int value)
    {
        // Has to come before DrawLevel, which overwrites _viewLevel. A comparison with null is
        // false, so a first level plays nothing. Going from 7 to 8 bursts in colour 7, which the
        // right disc had until now.
        if (value > _viewLevel)
        {
            _particles.Color = PieceService.GetPieceColor(value - 1);
            _particles.Play();
        }

        DrawLevel(value);
    }

    public void OnAnyLevelProgress(GameEntity entity, float value) => DrawProgress(value);

    public void OnAnyThemeConfig(ConfigEntity entity, IThemeConfig value)
    {
        if (_viewLevel is { } level)
            DrawLevel(level);
    }

    protected override void OnCreated() => Link(Contexts, CreateListener(Contexts.game));

    private void DrawLevel(int level)
    {
        _levelLeftLabel.Text = level.ToString(CultureInfo.InvariantCulture);
        _levelRightLabel.Text = (level + 1).ToString(CultureInfo.InvariantCulture);
        // Colour indices run one behind the level: level 7 takes 6 on the left and 7 on the right.
        _foreground.Color = _levelLeftSprite.Color = PieceService.GetPieceColor(level - 1);
        _levelRightSprite.Color = PieceService.GetPieceColor(level);
        _viewLevel = level;
    }

    private void DrawProgress(float progress)
    {
        // Stops the running tween first, so that two never pull the same anchor. Progress may
        // arrive as 1.2 before LevelSystem turns it into a level and 0.2, hence the clamp.
        _fillTween?.Kill();
        _fillTween = _foreground.AnchorTo(Vector2.Zero, new(Math.Clamp(progress, 0, 1), 1), Contexts.config.view.PieceAnimationDuration);
    }
}
