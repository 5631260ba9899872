namespace BRENNOCK.Halvaric;

/// <summary>
/// The actions a player can bind keys to, in the order the controls page lists them: those of play, then those of
/// the menus (from <see cref="MenuUp"/> on). The two groups are never used at once, so they may share keys.
/// </summary>
public enum ControlAction
{
    MoveForward,
    MoveBack,
    MoveLeft,
    MoveRight,
    Jump,
    Run,
    Crouch,
    TurnLeft,
    TurnRight,
    Pause,
    MenuUp,
    MenuDown,
    MenuLeft,
    MenuRight,
    MenuPress,
    MenuBack,
}
