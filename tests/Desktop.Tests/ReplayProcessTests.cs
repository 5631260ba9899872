/*
 * Proves that a recorded run can be replayed in another process and end in the same state.
 * RecordInProcess produces replay bytes and a state hash on a headless host; the tests write such
 * bytes to a temporary folder and pass the file to the built game. A second route records in a
 * real window and compares the hashes that the two processes print. The last test feeds in
 * unusable files and checks how they are refused.
 */
using System.Text.RegularExpressions;
using BRENNOCK.Halvaric;
using Kiln.Ads;
using Kiln.Core;
using Kiln.Input;
using Kiln.Replay;
using Kiln.Storage;

namespace Halvaric.Desktop.Tests;

public class ReplayProcessTests
{
    /// <summary>Four seconds of level 1 on the keyboard: run forward, jump twice, turn, crouch.</summary>
    private static (byte[] Bytes, ulong Hash) RecordInProcess()
    {
        var preferences = new MemoryPreferences();
        preferences.Set("ClassicMode", 0);
        LevelCatalog campaign = LevelCatalog.Load(LevelCatalog.DefaultFolder);
        var output = new MemoryStream();
        var host = new HeadlessHost(seed: 11, preferences: preferences, bindings: StandardBindings.Create(),
            scenes: SceneList.Create(campaign), record: script => new InputRecorder(script, output));
        // The header is written before the scene loads and before any input. It carries the scene,
        // the seed, the preferences and the campaign, and its seed must match the 11 given to the
        // host.
        host.Recorder!.Begin(RunReplays.Header(GamePlayScene.Name, 11, preferences.Values, campaign, new AdNetworkOptions()));
        host.Runtime.LoadSceneNow(GamePlayScene.Name);
        host.Input.Hold(Key.W);
        host.Input.Hold(Key.LeftShift);
        host.Step(40);
        host.Input.Hold(Key.Space);
        host.Step(20);
        host.Input.Release(Key.Space);
        // W and the shift key are still held here, so the turn happens while running; only
        // ReleaseAll further down lets go of them.
        host.Input.Hold(Key.D);
        host.Step(50);
        host.Input.Hold(Key.Space);
        host.Step(10);
        host.Input.ReleaseAll();
        host.Input.Hold(Key.C);
        // The steps add up to 40 + 20 + 50 + 10 + 120 = 240, the four seconds named above at 60
        // steps a second.
        host.Step(120);
        // Finish comes before the stream is read, so the bytes hold the completed recording. The
        // hash is taken with no step in between and so describes the state after the last recorded
        // frame.
        host.Recorder.Finish();
        return (output.ToArray(), PlayStateHash.Of(host.Runtime));
    }

    [Fact]
    public void A_run_recorded_in_process_replays_headless_in_two_other_processes_to_the_same_state_hash()
    {
        (byte[] bytes, ulong hash) = RecordInProcess();
        string folder = Directory.CreateTempSubdirectory("halvaric-replay-").FullName;
        try
        {
            string file = Path.Combine(folder, "run.replay");
            File.WriteAllBytes(file, bytes);
            // Each pass starts a fresh process, so a result that depended on per-process state,
            // such as randomised string hashes, could differ from the recorded one.
            for (int run = 0; run < 2; run++)
            {
                ProcessResult played = Executable.Run(["--replay", file, "--headless"], useDisplay: false);
                Assert.True(played.ExitCode == 0, played.Output + played.Error);
                Match line = Regex.Match(played.Output, "Replayed (\\d+) of (\\d+) frames of (.+): state hash ([0-9a-f]{16})\\.");
                Assert.True(line.Success, played.Output);
                // Equal counts mean the replay reached its last recorded frame; a matching hash
                // alone would not show that.
                Assert.Equal(line.Groups[1].Value, line.Groups[2].Value);
                Assert.Equal(file, line.Groups[3].Value);
                // The x16 format pads to 16 lower-case digits, as the pattern requires, so a hash
                // with leading zeros still compares equal.
                Assert.Equal(hash.ToString("x16"), line.Groups[4].Value);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableFact]
    public void A_run_recorded_in_the_window_replays_headless_to_the_state_the_recording_ended_in()
    {
        Skip.If(Executable.MissingDisplay is not null, Executable.MissingDisplay);
        string folder = Directory.CreateTempSubdirectory("halvaric-replay-").FullName;
        try
        {
            string file = Path.Combine(folder, "window.replay");
            // The fixed time step makes the 90 frames independent of how fast this machine draws,
            // and the data folder keeps the run away from the user's saved preferences.
            ProcessResult recorded = Executable.Run(["--scene", GamePlayScene.Name, "--record", file, "--frames", "90", "--fixed-dt", "0.02",
                "--mute", "--data-dir", folder], useDisplay: true);
            Assert.True(recorded.ExitCode == 0, recorded.Output + recorded.Error);
            Match made = Regex.Match(recorded.Output, "Recorded 90 frames to (.+): state hash ([0-9a-f]{16})\\.");
            Assert.True(made.Success, recorded.Output);
            Assert.Contains("Random seed: 1", recorded.Output);

            ProcessResult played = Executable.Run(["--replay", file, "--headless"], useDisplay: false);

            Assert.True(played.ExitCode == 0, played.Output + played.Error);
            // Group 2 is the hash printed by the recording process, so this compares two separate
            // runs of the game.
            Assert.Contains($"Replayed 90 of 90 frames of {file}: state hash {made.Groups[2].Value}.", played.Output);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_cut_short_or_foreign_replay_is_refused_with_a_message_naming_the_file_and_exit_code_2()
    {
        (byte[] bytes, _) = RecordInProcess();
        string folder = Directory.CreateTempSubdirectory("halvaric-replay-").FullName;
        try
        {
            string cut = Path.Combine(folder, "cut.replay");
            // Keeping the first two thirds leaves the start intact, so the file is recognised as a
            // replay and fails only where the data stops.
            File.WriteAllBytes(cut, bytes[..(bytes.Length * 2 / 3)]);
            string foreign = Path.Combine(folder, "preferences.json");
            File.WriteAllText(foreign, "{\"Coin\": 3}");

            ProcessResult cutShort = Executable.Run(["--replay", cut, "--headless"], useDisplay: false);
            ProcessResult notReplay = Executable.Run(["--replay", foreign, "--headless"], useDisplay: false);

            Assert.Equal(Program.UsageError, cutShort.ExitCode);
            Assert.StartsWith($"Halvaric: {cut}: the replay is cut short after ", cutShort.Error);
            Assert.Equal(Program.UsageError, notReplay.ExitCode);
            Assert.StartsWith($"Halvaric: {foreign}: the replay is damaged at byte 0: no replay mark at its start", notReplay.Error);
            // The refusal must be a readable message, not an unhandled exception's trace.
            Assert.DoesNotContain("Exception", cutShort.Error + notReplay.Error);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
