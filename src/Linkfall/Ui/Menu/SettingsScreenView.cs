/*
 * Lets the player change sound and vibration, rate the game and open the consent popup. The
 * settings themselves live in the audio and app contexts: a tap on a row or a flip of its switch
 * writes there, and the change event comes back through Follow to bring the switch into line. Link
 * copies the present values and keeps the switches dead to input; AddListeners wakes them when the
 * screen is fully shown, and RemoveListeners puts them to sleep again.
 */
using Linkfall.Frame.Haptics;
using Linkfall.Frame.Rating;
using Linkfall.Frame.Views;
using Linkfall.Services.Consent.Views;
using Linkfall.Ui.Modals;
using Linkfall.Ui.Texts;
using Linkfall.Ui.Widgets;
using static Linkfall.Ui.Kit;

namespace Linkfall.Ui.Menu;

public sealed class SettingsScreenView : ModalUiScreen, IModalDelegate,
    IAnyMutedListener, IAnyMutedRemovedListener, IAnyVibrationEnabledListener, IAnyVibrationEnabledRemovedListener
{
    public const string AssetName = "SettingsScreen";

    public UiButton SoundButton { get; private set; } = null!;

    public UiSwitch SoundSwitch { get; private set; } = null!;

    public UiButton VibrationButton { get; private set; } = null!;

    public UiSwitch VibrationSwitch { get; private set; } = null!;

    public UiButton RateButton { get; private set; } = null!;

    public UiButton GdprButton { get; private set; } = null!;

    /// <summary>
    /// Collected on first use, which must come after Build has set the four properties. The order
    /// is the one in which Show slides the rows in.
    /// </summary>
    private UiButton[] Buttons => field ??= [SoundButton, VibrationButton, RateButton, GdprButton];

    public static SceneObject Build() => Screen<SettingsScreenView>(titleKey: Localization.KeySettingsTitle, content: view => Area(
        view.SoundButton = Entry(0, "sound", Localization.KeySettingsSoundButton, view.SoundSwitch = Switch()),
        view.VibrationButton = Entry(1, "vibration", Localization.KeySettingsVibrationButton, view.VibrationSwitch = Switch()),
        view.RateButton = Entry(2, "star", Localization.KeySettingsRateButton, Icon("next")),
        view.GdprButton = Entry(3, "shield", Localization.KeySettingsGdprOptOutButton, Icon("next"))));

    public override void Link(Contexts contexts, GameEntity entity)
    {
        base.Link(contexts, entity);
        var audio = CreateListener(contexts.audio);
        audio.AddAnyMutedListener(this);
        audio.AddAnyMutedRemovedListener(this);
        var app = CreateListener(contexts.app);
        app.AddAnyVibrationEnabledListener(this);
        app.AddAnyVibrationEnabledRemovedListener(this);

        // Sound is stored as its opposite, so the switch is on when isMuted is false. Nothing is
        // animated, as the screen is only now being set up.
        SoundSwitch.SetIsToggled(!contexts.audio.isMuted, animated: false);
        VibrationSwitch.SetIsToggled(contexts.app.isVibrationEnabled, animated: false);
        SetSwitchesLive(false);
        // This is the bottom row, so hiding it leaves no gap between the others.
        GdprButton.SceneObject.IsActive = contexts.app.isUserAffectedByGdpr || contexts.app.isUserAffectedByCcpa;
    }

    public override void Show(Action<ModalEntityView>? onComplete = null)
    {
        base.Show(onComplete);
        // An anchor x of 1.5 puts a row one parent width to the right of its place at 0.5. Each
        // row starts 0.03 seconds after the one above, so the fourth starts at 0.09 and arrives at
        // 0.59.
        Vector2 outside = new(1.5f, 1), inside = new(0.5f, 1);
        for (var i = 0; i < Buttons.Length; i++)
            Buttons[i].Anchored(outside, outside).AnchorTo(inside, inside, 0.5f).Eased(Ease.OutBack).Delayed(i * 0.03f);
    }

    // The switches stop following the settings as soon as the screen starts to go.
    public override void OnDestroyed(GameEntity entity)
    {
        base.OnDestroyed(entity);
        StopListening();
    }

    public void AddListeners()
    {
        // The row does not touch its switch. It flips the setting, and OnAnyMuted or
        // OnAnyMutedRemoved then moves the switch.
        SoundButton.AddClickListener(_ => Contexts.audio.isMuted = !Contexts.audio.isMuted);
        SoundSwitch.AddToggleListener(toggle => Contexts.audio.isMuted = !toggle.IsToggled);
        VibrationButton.AddClickListener(_ => SetVibration(!Contexts.app.isVibrationEnabled));
        VibrationSwitch.AddToggleListener(toggle => SetVibration(toggle.IsToggled));
        RateButton.AddClickListener(_ => AppRating.Rate());
        GdprButton.AddClickListener(_ => Contexts.game.CreateGamePopup(GdprOptOutPopup.AssetName, isPooled: false));
        // Comes last, so that a switch takes no input before its listener is there to store the
        // result.
        SetSwitchesLive(true);
    }

    public void RemoveListeners()
    {
        // The listeners are lambdas that nothing keeps, so they are cleared all together and not
        // one by one.
        foreach (var button in Buttons)
            button.RemoveAllClickListeners();
        SoundSwitch.RemoveAllToggleListeners();
        VibrationSwitch.RemoveAllToggleListeners();
        SetSwitchesLive(false);
    }

    public void OnAnyMuted(AudioEntity entity) => Follow(SoundSwitch, false);

    public void OnAnyMutedRemoved(AudioEntity entity) => Follow(SoundSwitch, true);

    public void OnAnyVibrationEnabled(AppEntity entity) => Follow(VibrationSwitch, true);

    public void OnAnyVibrationEnabledRemoved(AppEntity entity) => Follow(VibrationSwitch, false);

    private static UiButton Entry(int row, string icon, string key, ISceneNode accessory)
    {
        // Rows are 184 apart and 156 high, which leaves 28 between them: y is -40, -224, -408 and
        // -592.
        var button = Button(key).Sized(1000, 156).Pinned(0.5f, 1).At(0, -40 - row * 184);
        button.Label.Aligned(Alignment.Start).Stretched(new Insets(152, 10, 220, 18));
        return button.Holding(Icon(icon).Sized(72).Pinned(0, 0.5f).At(52, 4), accessory.Pinned(1, 0.5f).At(-44, 4));
    }

    // A switch that the player flipped is there already, and must not sound twice.
    private static void Follow(UiSwitch toggle, bool isOn)
    {
        if (toggle.IsToggled != isOn)
            toggle.SetIsToggled(isOn, animated: true);
    }

    // A switch flips with or without listeners, and would then disagree with its setting.
    private void SetSwitchesLive(bool isLive) => SoundSwitch.SceneObject.TakesInput = VibrationSwitch.SceneObject.TakesInput = isLive;

    private void SetVibration(bool isOn)
    {
        // Reads the old value, so it must run before the assignment below. Only going from off to
        // on asks for the feedback; on to on, or turning off, does not.
        if (isOn && !Contexts.app.isVibrationEnabled)
            Contexts.app.CreateEntity().AddTapticNotificationFeedback(NotificationFeedback.Success);
        Contexts.app.isVibrationEnabled = isOn;
    }
}
