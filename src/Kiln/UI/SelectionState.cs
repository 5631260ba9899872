namespace Kiln.UI;

/// <summary>How a button, toggle or slider looks now.</summary>
public enum SelectionState
{
    Normal,

    /// <summary>The mouse pointer is over it.</summary>
    Hover,

    /// <summary>A pointer that went down on it is still held.</summary>
    Pressed,

    /// <summary>Not interactable.</summary>
    Disabled,
}
