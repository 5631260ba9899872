using System.Reflection;

namespace BRENNOCK.Halvaric;

/// <summary>
/// The build's informational version (with its source revision when the build knows it). Replays carry it, since any
/// change to the game's code may change what the same input does.
/// </summary>
public static class GameVersion
{
    public static string Current { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
