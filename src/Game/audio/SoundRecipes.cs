namespace BRENNOCK.Halvaric;

/// <summary>
/// The notes of every sound the game plays. Kept short and bright so they read at once over each other; each has
/// its own shape so the ear tells them apart without looking: a rising chirp, a falling buzz, a wobble, a two-note
/// ding, an arpeggio, splashes, a tick, a fanfare and a falling lament.
/// </summary>
public static class SoundRecipes
{
    private const float C4 = 261.63f, E4 = 329.63f, F4 = 349.23f, Fs4 = 369.99f, G4 = 392.00f;
    private const float C5 = 523.25f, E5 = 659.26f, G5 = 783.99f, B5 = 987.77f;
    private const float C6 = 1046.50f, E6 = 1318.51f;

    public static Voice[] Jump() =>
    [
        new(0f, 0.16f, 280f, 620f, Waveform.Square, 0.6f, Fade: 1.5f),
        new(0f, 0.12f, 560f, 1240f, Waveform.Triangle, 0.25f, Fade: 2f),
    ];

    public static Voice[] Hurt() =>
    [
        new(0f, 0.28f, 520f, 170f, Waveform.Square, 0.7f, Fade: 1.6f, VibratoHz: 30f, VibratoDepth: 0.06f),
        new(0f, 0.12f, 2500f, 600f, Waveform.Noise, 0.5f, Attack: 0.001f, Fade: 2f),
    ];

    public static Voice[] Spring() =>
    [
        new(0f, 0.12f, 180f, 720f, Waveform.Sine, 0.8f, Fade: 0.5f),
        new(0.1f, 0.4f, 640f, 560f, Waveform.Sine, 0.8f, Attack: 0.02f, Fade: 2f, VibratoHz: 14f, VibratoDepth: 0.12f),
        new(0.1f, 0.3f, 1280f, 1120f, Waveform.Triangle, 0.15f, Attack: 0.02f, Fade: 2.5f, VibratoHz: 14f, VibratoDepth: 0.12f),
    ];

    public static Voice[] Coin() =>
    [
        new(0f, 0.07f, B5, B5, Waveform.Square, 0.45f, Attack: 0.002f, Fade: 0.3f),
        new(0.07f, 0.32f, E6, E6, Waveform.Square, 0.45f, Attack: 0.002f, Fade: 2f),
        new(0.07f, 0.32f, E6 * 2f, E6 * 2f, Waveform.Sine, 0.12f, Attack: 0.002f, Fade: 3f),
    ];

    public static Voice[] Checkpoint() =>
    [
        new(0f, 0.25f, C5, C5, Waveform.Triangle, 0.7f, Fade: 1.5f),
        new(0.07f, 0.25f, E5, E5, Waveform.Triangle, 0.7f, Fade: 1.5f),
        new(0.14f, 0.25f, G5, G5, Waveform.Triangle, 0.7f, Fade: 1.5f),
        new(0.21f, 0.45f, C6, C6, Waveform.Triangle, 0.8f, Fade: 2f, VibratoHz: 6f, VibratoDepth: 0.01f),
        new(0.21f, 0.45f, C6 * 2f, C6 * 2f, Waveform.Sine, 0.15f, Fade: 3f),
    ];

    public static Voice[] WaterIn() =>
    [
        new(0f, 0.35f, 4000f, 300f, Waveform.Noise, 1f, Attack: 0.002f, Fade: 2.5f),
        Bubble(0.08f, 300f, 0.5f),
        Bubble(0.15f, 360f, 0.45f),
        Bubble(0.22f, 280f, 0.4f),
        Bubble(0.30f, 330f, 0.3f),
    ];

    public static Voice[] WaterOut() =>
    [
        new(0f, 0.15f, 2500f, 800f, Waveform.Noise, 0.7f, Attack: 0.002f, Fade: 2f),
        Bubble(0f, 600f, 0.4f),
        Bubble(0.06f, 750f, 0.4f),
        Bubble(0.11f, 900f, 0.35f),
        new(0.2f, 0.06f, 1200f, 2400f, Waveform.Sine, 0.3f, Attack: 0.002f, Fade: 1.5f),
    ];

    public static Voice[] ButtonClick() =>
    [
        new(0f, 0.035f, 1800f, 1200f, Waveform.Sine, 0.8f, Attack: 0.001f, Fade: 3f),
        new(0f, 0.012f, 6000f, 6000f, Waveform.Noise, 0.3f, Attack: 0.0005f, Fade: 2f),
    ];

    public static Voice[] LevelComplete() =>
    [
        new(0f, 0.12f, C5, C5, Waveform.Square, 0.45f, Fade: 0.6f),
        new(0.12f, 0.12f, E5, E5, Waveform.Square, 0.45f, Fade: 0.6f),
        new(0.24f, 0.12f, G5, G5, Waveform.Square, 0.45f, Fade: 0.6f),
        new(0.36f, 0.75f, C6, C6, Waveform.Square, 0.45f, Attack: 0.01f, Fade: 1.5f, VibratoHz: 6f, VibratoDepth: 0.012f),
        new(0.36f, 0.75f, G5, G5, Waveform.Triangle, 0.35f, Attack: 0.01f, Fade: 1.5f),
        new(0.36f, 0.75f, E5, E5, Waveform.Triangle, 0.3f, Attack: 0.01f, Fade: 1.5f),
        new(0.36f, 0.75f, C4, C4, Waveform.Triangle, 0.35f, Attack: 0.01f, Fade: 1.2f),
    ];

    public static Voice[] LevelFailed() =>
    [
        new(0f, 0.3f, G4, G4, Waveform.Triangle, 0.7f, Attack: 0.02f, Fade: 0.7f),
        new(0.3f, 0.3f, Fs4, Fs4, Waveform.Triangle, 0.7f, Attack: 0.02f, Fade: 0.7f),
        new(0.6f, 0.3f, F4, F4, Waveform.Triangle, 0.7f, Attack: 0.02f, Fade: 0.7f),
        new(0.9f, 0.7f, E4, E4 * 0.97f, Waveform.Triangle, 0.75f, Attack: 0.02f, Fade: 1.4f, VibratoHz: 5f, VibratoDepth: 0.02f),
        new(0.9f, 0.7f, E4 / 2f, E4 / 2f * 0.97f, Waveform.Sine, 0.35f, Attack: 0.02f, Fade: 1.4f),
    ];

    // A bubble's pitch rises as it shrinks towards the surface.
    private static Voice Bubble(float start, float hz, float volume) =>
        new(start, 0.05f, hz, hz * 2.5f, Waveform.Sine, volume, Attack: 0.002f, Fade: 1.5f);

    /// <summary>A low thud when an enemy runs into the player.</summary>
    public static Voice[] EnemyBump() =>
    [
        new(0f, 0.18f, 150f, 70f, Waveform.Square, 0.6f, Attack: 0.002f, Fade: 1.8f),
        new(0f, 0.08f, 900f, 300f, Waveform.Noise, 0.35f, Attack: 0.001f, Fade: 2f),
    ];

    /// <summary>A rising pop with a burst of air when an enemy is defeated.</summary>
    public static Voice[] EnemyPop() =>
    [
        new(0f, 0.1f, 300f, 900f, Waveform.Sine, 0.7f, Attack: 0.002f, Fade: 1.2f),
        new(0.04f, 0.3f, 3000f, 500f, Waveform.Noise, 0.45f, Attack: 0.002f, Fade: 2.5f),
    ];

    /// <summary>A soft scuff of a foot: a short low burst of noise over a dull knock, <paramref name="pitch"/> times as high.</summary>
    public static Voice[] Footstep(float pitch) =>
    [
        new(0f, 0.06f, 1400f * pitch, 400f * pitch, Waveform.Noise, 0.6f, Attack: 0.002f, Fade: 2.5f),
        new(0f, 0.05f, 140f * pitch, 90f * pitch, Waveform.Sine, 0.8f, Attack: 0.002f, Fade: 2f),
    ];

    /// <summary>A heavy thump on landing: a deep falling knock and a dull burst.</summary>
    public static Voice[] Landing(float pitch) =>
    [
        new(0f, 0.16f, 110f * pitch, 45f * pitch, Waveform.Sine, 1f, Attack: 0.002f, Fade: 1.8f),
        new(0f, 0.1f, 900f * pitch, 200f * pitch, Waveform.Noise, 0.7f, Attack: 0.001f, Fade: 2.2f),
    ];

    /// <summary>An arm pulling through water: a swell of hiss that falls away, and a bubble.</summary>
    public static Voice[] SwimStroke(float pitch) =>
    [
        new(0f, 0.22f, 2600f * pitch, 700f * pitch, Waveform.Noise, 0.7f, Attack: 0.05f, Fade: 1.6f),
        Bubble(0.12f, 380f * pitch, 0.3f),
    ];
}
