/*
 * Fuzzes best-run files by reading a damaged one, writing the result out again and comparing the
 * bytes. The constructor writes one run of level 0 with a 40-sample track and keeps its bytes as
 * the sole original. Try puts the mutant into m_folder, reads it from there and writes an accepted
 * run to m_again, so the copy never overwrites the file under test.
 */
using System.Numerics;

namespace BRENNOCK.Halvaric;

/// <summary>
/// Best-run files: a refusal is one line naming the file; an accepted file must read as what it holds (written out
/// again it gives the same bytes) and its track must play back.
/// </summary>
public sealed class BestRunFuzzTarget : IFuzzTarget
{
    private readonly FuzzFolder m_folder = new("best");
    private readonly FuzzFolder m_again = new("best-again");

    public BestRunFuzzTarget()
    {
        var track = new GhostTrack(60);
        for (int i = 0; i < 40; i++)
        {
            var rotation = Quaternion.CreateFromYawPitchRoll(i * 0.1f, 0f, 0f);
            track.Add(i / GhostTrack.SampleRate, new Vector3(i * 0.2f, MathF.Sin(i * 0.3f), i * 0.5f), rotation, i % 4, new Vector3(1f, 0.5f, 0.25f));
        }
        if (!BestRunFile.TryWrite(m_folder.Path, new BestRun(GameVersion.Current, 0, "First Steps", 2, 41_250, track), out string error))
            throw new IOException(error);
        Originals = [File.ReadAllBytes(BestRunFile.PathFor(m_folder.Path, 0))];
    }

    public string Format => "best runs";

    public bool IsText => false;

    public IReadOnlyList<byte[]> Originals { get; }

    public FuzzVerdict Try(byte[] mutant)
    {
        // Read finds the file by folder and level index, so the mutant must carry the name that
        // PathFor gives for level 0.
        string file = m_folder.Holding(Path.GetFileName(BestRunFile.PathFor(m_folder.Path, 0)), mutant);
        BestRun? run = BestRunFile.Read(m_folder.Path, 0, out string? error);
        if (run is null) return error is null ? new FuzzVerdict(FuzzOutcome.Crash, "no run and no fault") : FuzzVerdict.RefusedWith(error, file);
        if (!BestRunFile.TryWrite(m_again.Path, run, out error)) return new FuzzVerdict(FuzzOutcome.Crash, error);
        // The path uses the index the run was read with, as a damaged file may hold another one
        // than 0.
        if (!File.ReadAllBytes(BestRunFile.PathFor(m_again.Path, run.LevelIndex)).AsSpan().SequenceEqual(mutant))
            return new FuzzVerdict(FuzzOutcome.SilentAccept, "accepted, but read as another run than the file holds");
        // The cursor carries over between samples while time rises in steps of 0.25 s, to as much
        // as one second past the track's end.
        int cursor = 0;
        for (float time = 0f; time <= run.Track.Duration + 1f; time += 0.25f)
            run.Track.Sample(time, ref cursor, out _, out _, out _, out _);
        return FuzzVerdict.Accepted;
    }

    public void Dispose()
    {
        m_folder.Dispose();
        m_again.Dispose();
    }
}
