using System.Globalization;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace Halvaric.Desktop.Tests;

/// <summary>The crowded level's 2,000 coins are drawn as a few instanced families, and drawn where and how they should be.</summary>
public class CrowdDrawingTests
{
    private static string CrowdFolder => Path.Combine(AppContext.BaseDirectory, "Fixtures", "Crowd");

    [SkippableFact]
    public void Two_thousand_coins_take_a_handful_of_draw_calls_and_show_gold_across_the_field()
    {
        Skip.If(Executable.MissingDisplay is not null, Executable.MissingDisplay);
        string folder = Directory.CreateTempSubdirectory("halvaric-crowd-").FullName;
        string shot = Path.Combine(folder, "crowd.png");
        File.WriteAllText(Path.Combine(folder, "preferences.json"), """{ "ClassicMode": 0, "ClassicValue": 99 }""");
        try
        {
            ProcessResult run = Executable.Run(
                ["--levels", CrowdFolder, "--scene", "GamePlay", "--frames", "70", "--fixed-dt", "0.0166667", "--ads", "off",
                 "--screenshot", shot, "--mute", "--data-dir", folder],
                useDisplay: true);

            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Error}");
            Match calls = Regex.Match(run.Output, @"; (\d+) mesh draw calls, (\d+) triangles");
            Assert.True(calls.Success, run.Output);
            // One call each would be over 3,000 for the coins in view alone.
            Assert.InRange(int.Parse(calls.Groups[1].Value, CultureInfo.InvariantCulture), 1, 40);
            Assert.True(long.Parse(calls.Groups[2].Value, CultureInfo.InvariantCulture) > 50_000, "the coins' triangles were not all sent");

            Image image = Raylib.LoadImage(shot);
            try
            {
                // The coins' faces and rims are gold and yellow: a broken pose or colour puts them off screen, white or black.
                double gold = GoldShare(image);
                Assert.True(gold > 0.02, $"only {gold:P1} of the frame is gold");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static double GoldShare(Image image)
    {
        int gold = 0;
        for (int y = 0; y < image.Height; y += 2)
        {
            for (int x = 0; x < image.Width; x += 2)
            {
                Raylib_cs.Color c = Raylib.GetImageColor(image, x, y);
                if (c.R > 170 && c.G > 120 && c.B < 90 && c.R > c.G) gold++;
            }
        }
        return gold / (image.Width / 2.0 * (image.Height / 2.0));
    }
}
