/*
 * Checks the volumes that end a level, on the FlowRig's floor with its 0.1 second frames. A volume
 * placed at the origin surrounds the player from the start, so stepping a few frames is enough to
 * set it off. Completing leaves the clock running, while failing stops it, and the tests read both
 * from the panels and the time scale.
 */
using System.Numerics;

namespace Game.Tests.Play;

public class LevelEndTriggerTests
{
    [Fact]
    public void The_complete_trigger_shows_the_complete_panel_and_the_clock_runs_on()
    {
        var rig = new FlowRig();
        rig.Arena.Volume<LevelCompleteTrigger>("Goal", new Vector3(0f, 1f, 0f), new Vector3(3f, 3f, 3f),
            t => t.gameManager = rig.Manager);

        rig.Host.Step(3);

        Assert.True(rig.Shown(rig.Manager.completePanel));
        Assert.Equal(1f, rig.Host.Time.TimeScale);
    }

    [Fact]
    public void Without_a_level_outcome_the_countdown_goes_on_behind_the_complete_panel_and_can_add_the_fail_panel()
    {
        var rig = new FlowRig();
        LevelTimer timer = rig.Host.Runtime.CreateObject("Timer").AddComponent<LevelTimer>();
        timer.gameManager = rig.Manager;
        // One second is ten frames. The three steps before the first check use 0.3 of it, and the
        // ten after it bring the total to 1.3, past the end.
        timer.startTime = 1f;
        rig.Arena.Volume<LevelCompleteTrigger>("Goal", new Vector3(0f, 1f, 0f), new Vector3(3f, 3f, 3f),
            t => t.gameManager = rig.Manager);
        rig.Host.Step(3);
        Assert.True(rig.Shown(rig.Manager.completePanel));
        Assert.False(rig.Shown(rig.Manager.failPanel));

        rig.Host.Step(10);

        Assert.True(rig.Shown(rig.Manager.completePanel));
        // Both panels are up at once: completing neither stops the timer nor blocks its failure.
        Assert.True(rig.Shown(rig.Manager.failPanel));
    }

    [Fact]
    public void A_fail_volume_stops_the_clock_and_shows_its_panel_and_ignores_what_is_not_the_player()
    {
        var rig = new FlowRig();
        // Stands inside the pit without the player's tag, while the player is still 10 away, so
        // the first check sees this object alone.
        rig.Arena.Impostor(new Vector3(10f, 1f, 0f)).Tag = "Untagged";
        rig.Arena.Volume<LevelFail>("Pit", new Vector3(10f, 1f, 0f), new Vector3(3f, 3f, 3f),
            f => f.failpanel = rig.Manager.failPanel);
        rig.Host.Step(3);
        Assert.False(rig.Shown(rig.Manager.failPanel));

        // The same volume now gets the player, which proves that it works and that the quiet
        // frames before were down to the tag.
        rig.Player.Transform.Position = new Vector3(10f, 1.02f, 0f);
        rig.Host.Step(3);

        Assert.True(rig.Shown(rig.Manager.failPanel));
        Assert.Equal(0f, rig.Host.Time.TimeScale);
    }
}
