using Kiln.Core;

namespace BRENNOCK.Halvaric;

/// <summary>
/// One game-wide flag written by the on-screen thumb stick and read by the look-at camera. Like
/// <see cref="Gamepad"/> it belongs to the current runtime (<see cref="Runtime.Current"/>): each runtime's flag
/// starts true, and two games on one thread never see each other's writes.
/// </summary>
public static class ShareValues
{
    public static bool Check_Rot
    {
        get => RuntimeStatics.Of<Flags>().Check_Rot;
        set => RuntimeStatics.Of<Flags>().Check_Rot = value;
    }

    /// <summary>One runtime's flags.</summary>
    private sealed class Flags
    {
        public bool Check_Rot = true;
    }
}
