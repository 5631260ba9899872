/*
 * Checks when the HUD writes its three texts and in what form. The fixture builds a score, a
 * player and a HUD whose texts start out as their own names, so a test can tell a text the HUD has
 * written from one it has not touched. The HUD writes a text when its value changes, or all three
 * on Refresh; it does not write at the start, so tests have to change a value or refresh before
 * they read. The last two tests build a bare HUD and the prefab without the fixture.
 */
using BRENNOCK.Halvaric;
using Game.Tests.Level;
using Kiln.Core;
using Kiln.UI;

namespace Game.Tests.Play;

public class HudTests
{
    private sealed class Fixture
    {
        public Fixture(string coinsFormat = "000")
        {
            Arena = new Arena();
            Runtime runtime = Arena.Runtime;
            // The texts and the format are assigned inside the build scope, before the first step
            // runs, so the HUD has them from its first frame.
            using (runtime.BeginBuild())
            {
                Score = runtime.CreateObject("Score").AddComponent<Score>();
                SceneObject panel = runtime.CreateObject("HUD");
                Coins = Text(runtime, panel, "coins");
                Lives = Text(runtime, panel, "lives");
                Health = Text(runtime, panel, "health");
                Hud = panel.AddComponent<HUD>();
                Hud.coins = Coins;
                Hud.lives = Lives;
                Hud.health = Health;
                Hud.coinsFormat = coinsFormat;
            }
            Arena.Host.Step();
        }

        public Arena Arena { get; }
        public Score Score { get; }
        public HUD Hud { get; }
        public UiText Coins { get; }
        public UiText Lives { get; }
        public UiText Health { get; }

        /// <summary>
        /// One word serves as object name and as first text.
        /// </summary>
        private static UiText Text(Runtime runtime, SceneObject panel, string authored)
        {
            UiText text = runtime.CreateObject(authored, panel.Transform).AddComponent<UiText>();
            text.Text = authored;
            return text;
        }
    }

    /// <summary>
    /// The zeros set a minimum width and cut nothing off, so 1234 stays whole. The last pattern
    /// asks for two billion digits, more than .NET number formatting accepts, and the plain number
    /// is expected in its place.
    /// </summary>
    [Theory]
    [InlineData(7, "000", "007")]
    [InlineData(1234, "000", "1234")]
    [InlineData(0, "000", "000")]
    [InlineData(42, "0", "42")]
    [InlineData(42, "D2000000000", "42")]
    public void Coins_are_written_with_the_number_pattern(int coins, string pattern, string shown)
    {
        var f = new Fixture(pattern);
        // Raised so that 1234 lies within the score's limit.
        f.Score.maxCoins = 9999;

        // The score starts at 0, so a write of 0 needs a change before it.
        if (coins == 0) f.Score.coins = 1;
        f.Score.coins = coins;

        Assert.Equal(shown, f.Coins.Text);
    }

    [Fact]
    public void Texts_keep_what_the_scene_gave_them_until_the_first_change()
    {
        var f = new Fixture();
        Assert.Equal(3, f.Score.lives);
        Assert.Equal(3, f.Arena.Player.health.current);

        Assert.Equal("coins", f.Coins.Text);
        Assert.Equal("lives", f.Lives.Text);
        Assert.Equal("health", f.Health.Text);

        // Each value has its own text: writing the lives as two digits leaves the coins as they
        // were.
        f.Score.lives = 5;
        Assert.Equal("05", f.Lives.Text);
        Assert.Equal("coins", f.Coins.Text);
    }

    [Fact]
    public void Refresh_writes_all_three_from_the_current_values()
    {
        var f = new Fixture();

        // No value has changed, so these texts come from the refresh alone.
        f.Hud.Refresh();

        Assert.Equal("000", f.Coins.Text);
        Assert.Equal("03", f.Lives.Text);
        Assert.Equal("3", f.Health.Text);
    }

    [Fact]
    public void Damage_past_zero_writes_the_health_twice_in_one_step()
    {
        var f = new Fixture();
        f.Arena.Host.StepSeconds(1.5f);
        var written = new List<string>();
        // Added after the HUD has begun listening, so each call reads a text the HUD has already
        // updated for that change.
        f.Arena.Player.health.OnChanged.AddListener(() => written.Add(f.Health.Text));

        f.Arena.Player.ApplyDamage(5);

        // Health 3 less 5 is first announced as -2 and then, once limited, as 0. Both changes
        // arrive within the one ApplyDamage call, with no frame between them.
        Assert.Equal(["-2", "0"], written);
    }

    /// <summary>
    /// No text is assigned and the scene has no score. Both ways of writing, the refresh and the
    /// change of health, must get through without an exception.
    /// </summary>
    [Fact]
    public void A_hud_without_a_score_or_texts_does_not_fail()
    {
        var arena = new Arena();
        HUD hud = arena.Runtime.CreateObject("HUD").AddComponent<HUD>();
        arena.Host.Step();

        hud.Refresh();
        arena.Player.ApplyDamage(1);

        Assert.Null(hud.m_score);
    }

    [Fact]
    public void The_hud_prefab_shows_the_counts_once_they_change()
    {
        var arena = new Arena();
        Score score = arena.Runtime.CreateObject("Score").AddComponent<Score>();
        SceneObject screen = arena.Runtime.CreateObject("Canvas");
        Canvas canvas = screen.AddComponent<Canvas>();
        HUD hud = HudPrefab.Create(arena.Runtime, canvas);
        arena.Host.Step();

        // Values are changed because the prefab's texts, too, are written on change: 12 becomes
        // 012 and 2 becomes 02, and the health goes from 3 to 2.
        score.coins = 12;
        score.lives = 2;
        arena.Host.StepSeconds(1.5f);
        arena.Player.ApplyDamage(1);

        Assert.Equal("012", hud.coins!.Text);
        Assert.Equal("02", hud.lives!.Text);
        Assert.Equal("2", hud.health!.Text);
        Assert.Same(canvas, hud.GetComponent<UiRect>()!.RootCanvas);
        // The panel hangs in the top-left corner of the 1280 × 720 headless screen.
        Assert.True(hud.GetComponent<UiRect>()!.TryGetScreenRect(out UiBox panel));
        Assert.Equal(24f, panel.X, 3);
        // Y runs upwards, so position plus height is the panel's top edge, 12 below the top of the
        // screen.
        Assert.Equal(720f - 12f, panel.Y + panel.Height, 3);
    }
}
