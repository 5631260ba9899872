using Kiln.Audio;

namespace BRENNOCK.Halvaric;

/// <summary>
/// Every sound of the game, synthesised once from <see cref="SoundRecipes"/> when first asked for and shared by all
/// scenes (clips never change after they are made).
/// </summary>
public static class GameSounds
{
    public static SoundClip Jump { get; } = Make("jump", SoundRecipes.Jump());

    public static SoundClip Hurt { get; } = Make("hurt", SoundRecipes.Hurt());

    public static SoundClip Spring { get; } = Make("spring", SoundRecipes.Spring());

    public static SoundClip Coin { get; } = Make("coin", SoundRecipes.Coin());

    public static SoundClip Checkpoint { get; } = Make("checkpoint", SoundRecipes.Checkpoint());

    public static SoundClip WaterIn { get; } = Make("water in", SoundRecipes.WaterIn());

    public static SoundClip WaterOut { get; } = Make("water out", SoundRecipes.WaterOut());

    public static SoundClip ButtonClick { get; } = Make("button click", SoundRecipes.ButtonClick());

    public static SoundClip LevelComplete { get; } = Make("level complete", SoundRecipes.LevelComplete());

    public static SoundClip LevelFailed { get; } = Make("level failed", SoundRecipes.LevelFailed());

    public static SoundClip EnemyBump { get; } = Make("enemy bump", SoundRecipes.EnemyBump());

    public static SoundClip EnemyPop { get; } = Make("enemy pop", SoundRecipes.EnemyPop());

    // The sounds that repeat while the player moves come at several pitches, so a run of them never sounds the same twice.
    private static readonly float[] Pitches = [0.88f, 0.96f, 1.04f, 1.13f];

    /// <summary>Footfalls; their players keep them quiet under the other effects.</summary>
    public static IReadOnlyList<SoundClip> Footsteps { get; } = Variants("footstep", SoundRecipes.Footstep);

    /// <summary>Landing thuds, played louder the harder the fall.</summary>
    public static IReadOnlyList<SoundClip> Landings { get; } = Variants("landing", SoundRecipes.Landing);

    public static IReadOnlyList<SoundClip> SwimStrokes { get; } = Variants("swim stroke", SoundRecipes.SwimStroke);

    /// <summary>The effects (the music apart).</summary>
    public static IReadOnlyList<SoundClip> All { get; } =
    [
        Jump, Hurt, Spring, Coin, Checkpoint, WaterIn, WaterOut, ButtonClick, LevelComplete, LevelFailed, EnemyBump, EnemyPop,
        .. Footsteps, .. Landings, .. SwimStrokes,
    ];

    /// <summary>The menus' looping tune; quieter than the effects, which play over it.</summary>
    public static SoundClip MenuMusic { get; } =
        new("menu music", SoundSynth.SampleRate, SoundSynth.Render(MusicRecipes.MenuTune(), peak: SoundSynth.MusicPeak));

    private static SoundClip Make(string name, Voice[] voices) =>
        new(name, SoundSynth.SampleRate, SoundSynth.Render(voices));

    private static SoundClip[] Variants(string name, Func<float, Voice[]> recipe) =>
        Pitches.Select((pitch, i) => Make($"{name} {i + 1}", recipe(pitch))).ToArray();
}
