/*
 * Runs the built game with a real window and checks what it draws and where it saves. The
 * screenshot test compares the picture with a prediction: BeaconOnScreen plays the same scene for
 * the same number of frames on a headless host and asks the camera where the beacon lies. Frames
 * and FrameTime feed both sides, so they must stay shared for the two to agree. Both tests skip
 * when no display can be had.
 */
using System.Numerics;
using Kiln.Core;
using Kiln.Rendering;
using Raylib_cs;

namespace Halvaric.Desktop.Tests;

public class WindowTests
{
    private const int Frames = 40;
    private const float FrameTime = 1f / 60f;

    [SkippableFact]
    public void The_development_scene_draws_a_screenshot_of_the_window_that_is_not_blank_and_matches_the_camera()
    {
        Skip.If(Executable.MissingDisplay is not null, Executable.MissingDisplay);
        string folder = Directory.CreateTempSubdirectory("halvaric-window-").FullName;
        string shot = Path.Combine(folder, "last.png");

        // The R format and the invariant culture let the game parse exactly the same float, with a
        // decimal point in any locale.
        ProcessResult run = Executable.Run(
            ["--scene", PlaygroundScene.Name, "--frames", $"{Frames}", "--fixed-dt", FrameTime.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
             "--screenshot", shot, "--mute", "--data-dir", folder],
            useDisplay: true);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Error}");
        Assert.True(File.Exists(shot), run.Output + run.Error);
        Assert.Contains($"Saved data: {Path.Combine(folder, "preferences.json")}", run.Output);
        Image image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(1280, image.Width);
            Assert.Equal(720, image.Height);
            // Fifty sampled colours rule out a cleared or nearly uniform frame without tying the
            // test to exact pixels.
            Assert.True(DistinctColours(image) >= 50, "the frame is (nearly) one flat colour");

            // The emissive red sphere must be drawn where the engine's camera says it is.
            Vector2 beacon = BeaconOnScreen();
            // The camera counts y from the bottom and the image counts rows from the top, so y = 0
            // maps to row 719 and y = 719 to row 0.
            Raylib_cs.Color seen = Raylib.GetImageColor(image, (int)beacon.X, 720 - 1 - (int)beacon.Y);
            // Wide limits accept shading and driver differences while still telling red from other
            // colours.
            Assert.True(seen.R > 180 && seen.G < 110 && seen.B < 110, $"expected the red beacon at {beacon}, saw {seen.R},{seen.G},{seen.B}");
        }
        finally
        {
            Raylib.UnloadImage(image);
            Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableFact]
    public void The_data_folder_moves_with_the_environment_variable()
    {
        Skip.If(Executable.MissingDisplay is not null, Executable.MissingDisplay);
        string folder = Directory.CreateTempSubdirectory("halvaric-data-").FullName;
        try
        {
            ProcessResult run = Executable.Run(["--frames", "2", "--mute"], useDisplay: true,
                new Dictionary<string, string> { ["HALVARIC_DATA_DIR"] = folder });
            Assert.True(run.ExitCode == 0, run.Output + run.Error);
            Assert.Contains($"Saved data: {Path.Combine(folder, "preferences.json")}", run.Output);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The beacon's screen point as the engine computes it, in the same scene after the same frames.</summary>
    private static Vector2 BeaconOnScreen()
    {
        var host = new HeadlessHost(FrameTime, scenes: SceneList.Create());
        host.Runtime.LoadSceneNow(PlaygroundScene.Name);
        host.Step(Frames);
        Camera camera = Camera.Main(host.Runtime) ?? throw new InvalidOperationException("The scene has no main camera.");
        SceneObject beacon = host.Runtime.FindObject("Beacon") ?? throw new InvalidOperationException("The scene has no Beacon.");
        Vector3 screen = camera.WorldToScreenPoint(beacon.Transform.Position);
        // A point outside the 1280 by 720 picture would make the pixel lookup meaningless, so it
        // fails here first.
        Assert.InRange(screen.X, 0f, 1279f);
        Assert.InRange(screen.Y, 0f, 719f);
        return new Vector2(screen.X, screen.Y);
    }

    private static int DistinctColours(Image image)
    {
        var colours = new HashSet<int>();
        // Samples each eighth pixel both ways, 160 by 90 points for a 1280 by 720 image, to keep
        // the number of pixel reads small.
        for (int y = 0; y < image.Height; y += 8)
        {
            for (int x = 0; x < image.Width; x += 8)
            {
                Raylib_cs.Color c = Raylib.GetImageColor(image, x, y);
                // Packs the three channels into one integer, a byte each, so the set compares
                // whole colours; alpha is left out.
                colours.Add(c.R << 16 | c.G << 8 | c.B);
            }
        }
        return colours.Count;
    }
}
