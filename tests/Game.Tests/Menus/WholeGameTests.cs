/*
 * Plays one long session from a fresh save: finish the first level, buy and select a character in
 * the shop, start the second level, then restart. GameRig joins a headless host to preferences
 * kept in a temporary folder and clicks through the scenes as a player would. After each stage
 * AssertStored compares the known keys with the expected progress, so a value written too early or
 * under a wrong key fails at once. A second GameRig on the same folder acts as the restart and
 * must find the same progress.
 */
using BRENNOCK.Halvaric;
using Game.Tests.Support;
using Kiln.Ads;
using Kiln.Core;
using Kiln.Input;
using Kiln.Storage;
using Kiln.UI;

namespace Game.Tests.Menus;

public class WholeGameTests
{
    /// <summary>Every key the game stores; at each step those not expected must be absent.</summary>
    private static readonly string[] GameKeys =
    [
        "Coin", "Coins", "character", "character0", "character1", "character2", "character3", "character4", "character5",
        "SelectedPlayer", "SelectedBike", "ClassicMode", "ClassicMode0", "ClassicValue", "Campaign", "SelectedLevel",
        "isMusicOn", "RemoveAds", "isRated",
    ];

    /// <summary>
    /// The scene list and the route pilot both use this catalog, so the route followed belongs to
    /// the level being played.
    /// </summary>
    private static readonly LevelCatalog Campaign = LevelCatalog.Load(LevelCatalog.DefaultFolder);

    [Fact]
    public void From_the_main_menu_through_a_level_and_the_shop_to_the_next_level_with_the_progress_kept_across_a_restart()
    {
        string folder = Directory.CreateTempSubdirectory("halvaric-save-").FullName;
        try
        {
            var rig = new GameRig(folder);
            rig.Open(MainMenuScene.Name);
            Assert.Equal("Coins: 0", rig.Text("Coins Label"));
            // Called with no arguments, this demands that none of the game's keys is stored yet.
            rig.AssertStored();

            rig.Click("Play");
            // Play waits one second behind its loading bar. The further step below gives the
            // selection a frame in which to set its locks.
            rig.Host.StepSeconds(1f);
            Assert.Equal(LevelSelectionScene.Name, rig.Runtime.ActiveSceneName);
            rig.Host.Step();
            Assert.Equal("ULL", rig.LevelLocks());

            rig.Click("Level 1");
            Assert.Equal(GamePlayScene.Name, rig.Runtime.ActiveSceneName);
            // Captions count from 1 but the stored index from 0, so "Level 1" stores 0.
            rig.AssertStored(("ClassicMode", 0));
            rig.Host.Step();
            Assert.True(rig.Game.Players[0].ActiveSelf);
            Assert.True(rig.FollowRoute(Campaign.Entries[0].Level!), "level 0's route did not reach the complete panel");
            Assert.Equal(AdFormat.Interstitial, rig.Runtime.Ads.Overlay?.Format);
            // The ad lies over the game, so it is closed before Next is clicked.
            rig.CloseAd();

            rig.Click("Next");
            // Finishing the level pays 100 into "Coin", the balance the shop spends. The main
            // menu's label reads "Coins", a different key, which must still be absent here.
            rig.AssertStored(("ClassicMode", 1), ("ClassicValue", 1), ("Coin", 100));
            rig.Host.Step();
            Assert.True(rig.Runtime.FindFirst<LevelManager>()!.levels[1].ActiveSelf);

            rig.Click("II");
            rig.Click("Menu");
            Assert.Equal(MainMenuScene.Name, rig.Runtime.ActiveSceneName);
            rig.Host.Step();
            rig.Click("Customize");
            rig.Host.Step();
            Assert.Equal("100", rig.Text("Balance Text"));
            // Merely opening the shop stores the first character as owned.
            rig.AssertStored(("ClassicMode", 1), ("ClassicValue", 1), ("Coin", 100), ("character0", 1));

            rig.Click(">");
            Assert.Equal("100", rig.Text("Price Text"));
            // The price equals the whole balance, so 100 - 100 leaves 0, and "Coin" must then be
            // stored as 0, not removed.
            rig.Click("Buy");
            Assert.Equal("0", rig.Text("Balance Text"));
            rig.Click("Select");
            Assert.Equal(LevelSelectionScene.Name, rig.Runtime.ActiveSceneName);
            (string, int)[] progress =
            [
                ("ClassicMode", 1), ("ClassicValue", 1), ("Coin", 0), ("character0", 1), ("character1", 1),
                ("SelectedBike", 1), ("SelectedPlayer", 1),
            ];
            rig.AssertStored(progress);
            rig.Host.Step();
            // ClassicValue is 1, so buttons 0 and 1 are open and the third stays locked.
            Assert.Equal("UUL", rig.LevelLocks());

            rig.Click("Level 2");
            rig.Host.Step();
            Assert.True(rig.Runtime.FindFirst<LevelManager>()!.levels[1].ActiveSelf);
            // Exactly one player object may be active, the one whose index matches the character
            // selected in the shop.
            Assert.Equal([1], Enumerable.Range(0, rig.Game.Players.Length).Where(i => rig.Game.Players[i].ActiveSelf));
            // Writes the progress to disk; the next rig opens the same folder and can learn it
            // only from there.
            rig.Preferences.Save();

            var restarted = new GameRig(folder);
            restarted.AssertStored(progress);
            restarted.Open(MainMenuScene.Name);
            restarted.Click("Customize");
            restarted.Host.Step();
            Assert.Equal("0", restarted.Text("Balance Text"));
            // The shop opens on the character selected for play, owned.
            Assert.True(restarted.Runtime.FindObject("Select Button")!.ActiveInHierarchy);
            restarted.Open(LevelSelectionScene.Name);
            restarted.Host.Step();
            Assert.Equal("UUL", restarted.LevelLocks());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The game on a headless host whose preferences are the file in a data folder, as the desktop keeps them.</summary>
    private sealed class GameRig
    {
        public GameRig(string folder)
        {
            Preferences = FilePreferences.Open(folder, new Log(() => 0));
            Host = new HeadlessHost(preferences: Preferences, scenes: SceneList.Create(Campaign));
        }

        public FilePreferences Preferences { get; }

        public HeadlessHost Host { get; }

        public Runtime Runtime => Host.Runtime;

        /// <summary>
        /// Looked up on each use, because loading a scene replaces its objects. It needs a scene
        /// that holds a GameManager.
        /// </summary>
        public GameManager Game => Runtime.FindFirst<GameManager>()!;

        public void Open(string scene)
        {
            Runtime.LoadSceneNow(scene);
            Host.Step();
        }

        public void Click(string caption) => Tap.On(Host, Tap.Button(Runtime, caption));

        /// <summary>Escape down and up: the ad over the game closes.</summary>
        public void CloseAd()
        {
            Host.Input.Hold(Key.Escape);
            Host.Step();
            Host.Input.Release(Key.Escape);
            Host.Step();
        }

        public string Text(string objectName) => Runtime.FindObject(objectName)!.GetComponent<UiText>()!.Text;

        /// <summary>U for each of the first three level buttons that can be pressed, L for each locked one.</summary>
        public string LevelLocks() => string.Concat(Runtime.FindFirst<LevelSelectionLockUnlock>()!.levelsButton.Take(3)
            .Select(b => b.GetComponent<UiButton>()!.Interactable ? 'U' : 'L'));

        /// <summary>Plays the level's route until the complete panel shows, within its countdown.</summary>
        public bool FollowRoute(LevelDefinition level)
        {
            // The pilot takes the player from the current scene, so the level must be open before
            // this is called.
            var pilot = new RoutePilot(Host, Runtime.FindFirst<Player>()!, level.Route);
            // The countdown sets the limit: 60 seconds at 1/60 s a frame would allow about 3600
            // frames.
            int frames = (int)(level.StartTime / Host.FrameTime);
            for (int i = 0; i < frames && !Game.completePanel!.ActiveSelf; i++)
            {
                pilot.Drive();
                Host.Step();
            }
            // Read again after the loop, so a panel that opens on the very last frame still
            // counts.
            return Game.completePanel!.ActiveSelf;
        }

        /// <summary>Exactly these keys are stored, with these values.</summary>
        public void AssertStored(params (string Key, int Value)[] expected)
        {
            // Goes through the full key list and not just the expected pairs, which is how a
            // surplus key is caught. A newly stored key has to join GameKeys to be checked.
            foreach (string key in GameKeys)
            {
                // FindIndex gives -1 for a key that is not expected, and such a key must be
                // absent. For the others, the int.MinValue fallback keeps a missing key from
                // passing as a stored 0.
                int at = Array.FindIndex(expected, e => e.Key == key);
                if (at < 0) Assert.False(Preferences.Has(key), $"\"{key}\" is stored as {Preferences.Get(key)}");
                else Assert.Equal((key, expected[at].Value), (key, Preferences.Get(key, int.MinValue)));
            }
        }
    }
}
