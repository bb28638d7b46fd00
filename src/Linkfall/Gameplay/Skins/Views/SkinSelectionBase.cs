/*
 * Keeps one cell of the skin grid in step with its skin's entity, and turns clicks into selecting
 * and applying that skin. Build chooses the cell's class by unlock type and assembles its view;
 * SetSkin must follow, because it links the entity that nearly everything else reads. Linking and
 * showing may come in either order, and listening starts once both hold. From then on entity
 * events drive the lock, outline and selection frame, and subclasses override the requirement, the
 * event handlers or the click.
 */
using Linkfall.Frame.Config;
using Linkfall.Frame.Views;
using Linkfall.Ui;
using Linkfall.Ui.Widgets;
using static Linkfall.Ui.Kit;

namespace Linkfall.Gameplay.Skins.Views;

/// <summary>
/// One skin in the grid. It is linked to the skin's own entity, which outlives it, and listens there only while it is shown.
/// </summary>
public class SkinSelectionBase : EntityView, ISkinUnlockedListener, ISkinUnlockedRemovedListener, IAnySkinSelectedListener
{
    /// <summary>
    /// Link and OnShown both lead to AddListeners; this flag lets only the first of them register.
    /// </summary>
    private bool _isListening;

    public event Action<string, SkinType>? OnSelected;

    public UiButton Button { get; } = Kit.Button(null, UiButtonStyle.Subtle).Stretched();

    public SkinSelectionView View { get; private set; } = null!;

    public string SkinId { get; private set; } = "";

    public SkinType Type { get; private set; }

    /// <summary>Does nothing once the cell is gone: a draw may outlast it.</summary>
    public bool UnlockBorderActive
    {
        set
        {
            if (!SceneObject.IsRemoved)
                View.UnlockBorder.IsActive = value;
        }
    }

    /// <summary>
    /// View stays null on a cell made with new alone, so cells must come from here. An unlock type
    /// without its own arm gets the plain cell, whose requirement is the video icon.
    /// </summary>
    public static SkinSelectionBase Build(SkinUnlockType unlockType)
    {
        var cell = unlockType switch
        {
            SkinUnlockType.Money => new SkinSelectionMoneyUnlockView(),
            SkinUnlockType.Level => new SkinSelectionLevelUnlockView(),
            SkinUnlockType.Instagram => new SkinSelectionInstagramUnlockView(),
            SkinUnlockType.Time => new SkinSelectionTimeUnlockView(),
            _ => new SkinSelectionBase(),
        };
        cell.View = SkinSelectionView.Build(cell.BuildRequirement());

        // The button is only the click area; the view draws the card.
        cell.Button.Image.Image.IsEnabled = false;
        return cell.Sized(312, 360).Holding(cell.View, cell.Button);
    }

    /// <summary>
    /// The id and type are set before Link, since Link refreshes at once and compares the current
    /// selection with both. An entity with this skin id must exist.
    /// </summary>
    public void SetSkin(Contexts contexts, string skinId, SkinType type)
    {
        (SkinId, Type) = (skinId, type);
        Link(contexts, contexts.game.GetEntityWithSkinId(skinId)!);
    }

    public override void Link(Contexts contexts, GameEntity entity)
    {
        base.Link(contexts, entity);

        // A skin is never destroyed, so this registration would only pile up with each opening.
        entity.RemoveGameDestroyedListener(this);
        AddListeners();
        // Runs even while the cell is hidden, when AddListeners has done nothing.
        RefreshView();
    }

    /// <summary>
    /// Clicks are not the only callers: OnAnySkinSelected ends here too, on a refresh as well as on
    /// an event. Subscribers to OnSelected can therefore hear the same skin more than once.
    /// </summary>
    public void Select()
    {
        View.Selected.IsActive = true;
        OnSelected?.Invoke(SkinId, Type);
    }

    public void Deselect() => View.Selected.IsActive = false;

    public void ApplySkin()
    {
        SkinService.Apply(LinkedEntity);
        UpdateSkinSeenNotification();
    }

    /// <summary>
    /// The animations run only if the skin is unlocked, unseen and not the configured theme. An
    /// unlocked, unseen skin whose id equals the theme's id stays still.
    /// </summary>
    public void UpdateSkinSeenNotification() =>
        View.Animations.Toggle(LinkedEntity is { isSkinUnlocked: true, isSkinSeen: false } && SkinId != Contexts.config.theme.Id);

    public virtual void OnSkinUnlocked(GameEntity entity) => ShowUnlocked(true);

    public virtual void OnSkinUnlockedRemoved(GameEntity entity) => ShowUnlocked(false);

    public virtual void OnAnySkinSelected(GameEntity entity, SkinType type, string id)
    {
        // Each skin type has its own selection, so a choice in another type must not deselect this
        // cell.
        if (type != Type)
            return;

        if (id == SkinId)
            Select();
        else
            Deselect();
    }

    protected static UiLabel Caption(string? key = null) => Label(UiLabelStyle.GameBottomUiText, key).Stretched();

    /// <summary>What stands below the lock.</summary>
    protected virtual ISceneNode BuildRequirement() => Icon("video").Sized(60);

    protected virtual void OnClicked()
    {
        // A click on a locked skin ends here; a subclass may add its own way to unlock after
        // calling this method.
        if (!LinkedEntity.isSkinUnlocked)
            return;

        Select();
        ApplySkin();
    }

    protected override void OnCreated() => Button.AddClickListener(_ => OnClicked());

    /// <summary>
    /// Shown before it is linked, the cell leaves the work to Link. Otherwise it refreshes fully,
    /// because changes made while it was hidden were not heard.
    /// </summary>
    protected override void OnShown()
    {
        if (!IsLinked)
            return;

        AddListeners();
        RefreshView();
    }

    protected override void OnHidden() => RemoveListeners();

    private void AddListeners()
    {
        if (_isListening || !IsShown)
            return;

        _isListening = true;
        LinkedEntity.AddSkinUnlockedListener(this);
        LinkedEntity.AddSkinUnlockedRemovedListener(this);
        LinkedEntity.AddAnySkinSelectedListener(this);
    }

    private void RemoveListeners()
    {
        if (!_isListening || !LinkedEntity.IsAlive)
            return;

        _isListening = false;
        LinkedEntity.RemoveSkinUnlockedListener(this);
        LinkedEntity.RemoveSkinUnlockedRemovedListener(this);
        LinkedEntity.RemoveAnySkinSelectedListener(this);
    }

    /// <summary>
    /// Replays the entity's present state through the same virtual handlers that events call, so
    /// the subclasses' overrides run here too. An entity holding the selection for this type must
    /// already exist.
    /// </summary>
    private void RefreshView()
    {
        if (LinkedEntity.isSkinUnlocked)
            OnSkinUnlocked(LinkedEntity);
        else
            OnSkinUnlockedRemoved(LinkedEntity);

        var selection = Contexts.game.GetEntityWithSkinSelected(Type)!;
        OnAnySkinSelected(selection, Type, selection.skinSelected.Id);
        View.Icon.Sprite = LinkedEntity.skinData.Value.Icon;
    }

    private void ShowUnlocked(bool isUnlocked)
    {
        UpdateSkinSeenNotification();
        View.Lock.IsActive = !isUnlocked;
        View.Outline.IsActive = isUnlocked;
        View.SelectedMark.IsActive = isUnlocked;
    }
}
