using Kiln.Ads;
using Kiln.Audio;
using Kiln.Input;
using Kiln.Storage;

namespace Kiln.Core;

/// <summary>What a runtime is made with; everything left null gets its headless default.</summary>
public sealed class RuntimeOptions
{
    public int Seed { get; init; } = 1;

    public IInputBackend? InputBackend { get; init; }

    public InputBindings? Bindings { get; init; }

    public IPreferences? Preferences { get; init; }

    /// <summary>
    /// Opens the preferences store with the runtime's log, so that a damaged file is reported where every other
    /// fault is; used when <see cref="Preferences"/> is null.
    /// </summary>
    public Func<Log, IPreferences>? OpenPreferences { get; init; }

    public IUrlOpener? UrlOpener { get; init; }

    public SceneRegistry? Scenes { get; init; }

    public IAudioBackend? AudioBackend { get; init; }

    /// <summary>How the simulated ad network answers; it can also be changed later through <see cref="Runtime.Ads"/>.</summary>
    public AdNetworkOptions? Ads { get; init; }

    /// <summary>Folder for the files the game keeps beside the preferences; null keeps none (headless runs).</summary>
    public string? DataFolder { get; init; }
}
