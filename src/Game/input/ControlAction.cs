namespace BRENNOCK.Halvaric;

/// <summary>The actions of play a player can bind keys to, in the order the controls page lists them.</summary>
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
}
