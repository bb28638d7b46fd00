namespace Linkfall.Desktop;

/// <summary>Vibration through the game controller that was attached last, if any.</summary>
internal sealed unsafe class Rumble
{
    private const ushort Strength = 0x8000;

    private SDL_Gamepad* _gamepad;

    /// <summary>Looks for controllers, which is slow enough to be left until the window shows something.</summary>
    public static void Listen() => SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD);

    public void Attach(SDL_JoystickID id)
    {
        if (_gamepad is not null)
            SDL_CloseGamepad(_gamepad);
        _gamepad = SDL_OpenGamepad(id);
    }

    public void Play(TimeSpan duration)
    {
        if (_gamepad is not null)
            SDL_RumbleGamepad(_gamepad, Strength, Strength, (uint)duration.TotalMilliseconds);
    }
}
