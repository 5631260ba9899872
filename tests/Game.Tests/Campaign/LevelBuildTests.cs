/*
 * Writes one small level file to a temporary folder, loads it through the level catalog, builds it
 * as a play scene and compares the resulting objects with the numbers in the file. The expected
 * values are worked out by hand from centres, sizes and angles, so a change to the level text
 * needs the matching change in the assertions.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Physics;
using Kiln.Rendering;

namespace Game.Tests.Campaign;

public class LevelBuildTests
{
    /// <summary>
    /// Two gaps are deliberate: the sky names no ground colour and the plain sign has no reach, so
    /// the test can see the defaults used.
    /// </summary>
    private const string Level = """
        {
          "name": "Built",
          "startTime": 60,
          "start": { "position": [0, 0, 0] },
          "geometry": [
            { "shape": "slab", "name": "Floor", "top": [0, 0, 5], "size": [8, 1, 12], "color": "#336699" },
            { "shape": "wall", "name": "Leaning Wall", "foot": [0, 0, 8], "yaw": 180, "width": 4, "height": 6, "lean": 10 },
            { "shape": "pole", "name": "Climb", "foot": [2, 0, 4], "height": 5 }
          ],
          "prefabs": [
            { "prefab": "Sign Post", "name": "Wide Sign", "position": [-1, 0, 6], "text": "Across the lane.", "reach": [8, 4] },
            { "prefab": "Sign Post", "name": "Plain Sign", "position": [1, 0, 6], "text": "Near me." }
          ],
          "water": [ { "center": [0, -1, 3], "size": [4, 2, 2] } ],
          "sky": { "zenith": "#102030", "horizon": "mist" },
          "complete": { "center": [0, 1, 10], "size": [4, 2, 1] },
          "fallOut": { "height": -5 },
          "route": [ { "step": "stick", "direction": [1, 0.2], "until": "onPole" } ]
        }
        """;

    [Fact]
    public void Hex_colours_the_sky_water_a_leaning_wall_a_climbing_pole_and_a_sign_s_reach_are_built_as_the_file_says()
    {
        // A fresh folder holds this one file, which makes it entry 0; the finally block removes it
        // even when an assertion fails.
        string folder = Directory.CreateTempSubdirectory("halvaric-built-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "01-built.json"), Level);
            LevelCatalog catalog = LevelCatalog.Load(folder);
            // Checked before building, so that a reading fault shows up as itself and not as a
            // missing object later.
            Assert.Empty(catalog.AllFaults);
            var play = new PlayScene(0, catalog);

            Assert.Equal(Color.FromHex(0x336699), play.Runtime.FindObject("Floor")!.GetComponentInChildren<ShapeRenderer>()!.Color);
            // Only the level's sky is drawn; the colour it leaves out keeps the sky's own.
            Sky sky = play.Runtime.Rendering.Sky!;
            Assert.Equal((Color.FromHex(0x102030), Palette.Mist, new Sky().Ground), (sky.Zenith, sky.Horizon, sky.Ground));

            Water water = play.Runtime.FindFirst<Water>()!;
            // Centre (0, -1, 3) less half of the size (4, 2, 2); adding that half gives the
            // maximum.
            Assert.Equal(new Vector3(-2f, -2f, 2f), water.bounds.Min);
            Assert.Equal(new Vector3(2f, 0f, 4f), water.bounds.Max);

            Pole pole = play.Runtime.FindFirst<Pole>()!;
            Assert.Equal(new Vector3(2f, 0f, 4f), pole.center);
            Assert.Equal(5f, pole.collider.Bounds.Max.Y, 3);

            // The wall faces -z with its bottom edge at z = 8 and leans back towards +z as it rises to 6.
            Bounds wall = play.Runtime.FindObject("Leaning Wall")!.GetComponentInChildren<BoxCollider>()!.Bounds;
            Assert.Equal(6f, wall.Max.Y, 2);
            Assert.Equal(8f, wall.Min.Z, 2);
            // The top edge moves back by 6 · tan 10° = 1.06 and the 0.5 thickness adds 0.5 · cos
            // 10° = 0.49, so the furthest corner is near z = 9.55.
            Assert.Equal(8f + 6f * MathF.Tan(10f * MathF.PI / 180f) + 0.5f * MathF.Cos(10f * MathF.PI / 180f), wall.Max.Z, 2);

            // A sign's reach, where its text opens, spans the ground the file asks; without one it keeps the post's own.
            Bounds wide = play.Runtime.FindObject("Wide Sign")!.GetComponent<BoxCollider>()!.Bounds;
            // The sign at x = -1, z = 6 with reach 8 by 4 covers x from -1 - 4 to -1 + 4 and z
            // from 6 - 2 to 6 + 2.
            Assert.Equal((-5f, 3f, 4f, 8f), (wide.Min.X, wide.Max.X, wide.Min.Z, wide.Max.Z));
            Assert.Equal(3f, play.Runtime.FindObject("Plain Sign")!.GetComponent<BoxCollider>()!.Bounds.Size.X, 3);

            RouteStep step = catalog.Entries[0].Level!.Route[0];
            Assert.Equal((RouteStepKind.Stick, new Vector2(1f, 0.2f), "onPole"), (step.Kind, step.Direction, step.Until));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
