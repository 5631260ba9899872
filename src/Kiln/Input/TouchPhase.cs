/*
 * Stages of a touch, which InputState derives by comparing successive frames.
 */
namespace Kiln.Input;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}
