namespace BRENNOCK.Halvaric;

/// <summary>
/// The menu tune: four bars at 120 beats a minute (8 s) over C, A minor, F and G, meant to repeat: a walking
/// bass on the first and third beats, a soft arpeggio in eighths and a square-wave melody in quarters that falls back
/// to where it starts. Every note ends inside the bar it belongs to, so the loop point is clean.
/// </summary>
public static class MusicRecipes
{
    public const float Beat = 0.5f;
    public const int Bars = 4;
    public const float Length = Bars * 4 * Beat;

    // MIDI note numbers, one chord per bar: root for the bass, then the three chord tones of the arpeggio.
    private static readonly int[][] Chords = [[48, 60, 64, 67], [45, 57, 60, 64], [41, 57, 60, 65], [43, 55, 59, 62]];

    private static readonly int[][] Melody = [[76, 79, 84, 79], [84, 83, 81, 76], [77, 81, 84, 81], [79, 77, 76, 74]];

    public static Voice[] MenuTune()
    {
        var voices = new List<Voice>();
        for (int bar = 0; bar < Bars; bar++)
        {
            float start = bar * 4 * Beat;
            int[] chord = Chords[bar];
            for (int beat = 0; beat < 4; beat += 2)
                voices.Add(new Voice(start + beat * Beat, Beat * 1.8f, Hz(chord[0]), Hz(chord[0]), Waveform.Triangle, 0.9f,
                    Attack: 0.01f, Fade: 1.2f));
            for (int eighth = 0; eighth < 8; eighth++)
            {
                float hz = Hz(chord[1 + eighth % 3]);
                voices.Add(new Voice(start + eighth * Beat * 0.5f, Beat * 0.45f, hz, hz, Waveform.Triangle, 0.25f,
                    Attack: 0.005f, Fade: 2f));
            }
            for (int beat = 0; beat < 4; beat++)
            {
                float hz = Hz(Melody[bar][beat]);
                voices.Add(new Voice(start + beat * Beat, Beat * 0.9f, hz, hz, Waveform.Square, 0.3f,
                    Attack: 0.01f, Fade: 1.5f, VibratoHz: 5f, VibratoDepth: 0.004f));
            }
        }
        // Silent to the end of the last bar, so the clip is exactly the loop's length.
        voices.Add(new Voice(0f, Length, 440f, 440f, Waveform.Sine, 0f));
        return [.. voices];
    }

    private static float Hz(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);
}
