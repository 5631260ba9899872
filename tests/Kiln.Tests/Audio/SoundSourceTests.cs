/*
 * Checks what a SoundSource sends to the headless host's audio, which records one-shot plays,
 * stops and running loops instead of sounding them. One-shots are logged in Plays with the volume
 * and pan worked out when they start, while a loop is a live entry, read through LoopOf, that
 * follows later changes to the source. Clips are silent buffers, since only their length matters
 * here.
 */
using System.Numerics;
using Kiln.Audio;
using Kiln.Core;
using Kiln.Mathematics;
using Kiln.Rendering;

namespace Kiln.Tests.Audio;

public class SoundSourceTests
{
    /// <summary>
    /// At 1000 samples per second, Beep's 500 samples last 0.5 s and Boop's 2000 last 2 s.
    /// </summary>
    private static readonly SoundClip Beep = new("beep", 1000, new float[500]);
    private static readonly SoundClip Boop = new("boop", 1000, new float[2000]);

    private static SoundSource MakeSource(HeadlessHost host, Vector3 position, string name = "Speaker")
    {
        SceneObject o = host.Runtime.CreateObject(name);
        o.Transform.Position = position;
        return o.AddComponent<SoundSource>();
    }

    [Fact]
    public void Plays_overlay_and_are_recorded_with_their_volume_and_frame()
    {
        var host = new HeadlessHost();
        SoundSource source = MakeSource(host, Vector3.Zero);
        source.Volume = 0.8f;
        host.Step(3);

        source.PlayOneShot(Beep);
        source.PlayOneShot(Boop, 0.5f);
        source.Clip = Beep;
        source.Play();

        // The recorded volume is the source's times the call's: 0.8 × 0.5 = 0.4 for Boop. The last
        // number is the frame, 3 after three steps.
        Assert.Equal(
            new[] { new SoundPlay("Speaker", Beep, 0.8f, 0f, 3), new SoundPlay("Speaker", Boop, 0.4f, 0f, 3),
             new SoundPlay("Speaker", Beep, 0.8f, 0f, 3) },
            host.Audio.Plays);
        Assert.Equal(2, host.Audio.CountOf(Beep));
    }

    [Fact]
    public void Is_playing_lasts_as_long_as_the_longest_clip_in_real_time()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        SoundSource source = MakeSource(host, Vector3.Zero);
        host.Step();
        Assert.False(source.IsPlaying);

        source.PlayOneShot(Boop);
        // The shorter Beep starts last and must not cut the playing time down to its own 0.5 s.
        source.PlayOneShot(Beep);
        host.Runtime.Time.TimeScale = 0f;
        // Game time is stopped, yet the clips run out: 15 frames of 0.1 s make 1.5 s, within
        // Boop's 2 s, and six more make 2.1 s.
        host.Step(15);
        Assert.True(source.IsPlaying);
        host.Step(6);
        Assert.False(source.IsPlaying);

        source.PlayOneShot(Boop);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(new[] { "Speaker" }, host.Audio.Stops);
    }

    [Fact]
    public void A_muted_source_plays_nothing_and_muting_silences_it()
    {
        var host = new HeadlessHost();
        SoundSource source = MakeSource(host, Vector3.Zero);
        source.PlayOneShot(Boop);
        source.Mute = true;
        Assert.Equal(new[] { "Speaker" }, host.Audio.Stops);

        source.PlayOneShot(Beep);
        source.Play();
        Assert.Single(host.Audio.Plays);

        source.Mute = false;
        source.PlayOneShot(Beep);
        // Only the new Beep is added, so requests made while muted are dropped, not kept for
        // later.
        Assert.Equal(2, host.Audio.Plays.Count);
        source.PlayOneShot(null);
        Assert.Equal(2, host.Audio.Plays.Count);
    }

    [Fact]
    public void A_loop_follows_volume_and_mute_at_once_and_unmuting_resumes_it_without_a_restart()
    {
        var host = new HeadlessHost();
        SoundSource source = MakeSource(host, Vector3.Zero);
        source.Clip = Boop;
        source.Loop = true;
        host.Step(2);
        source.Play();
        Assert.Equal(new SoundLoop("Speaker", Boop, 1f, 0f, 2), host.Audio.LoopOf(source));
        Assert.Empty(host.Audio.Plays);

        source.Volume = 0.4f;
        Assert.Equal(0.4f, host.Audio.LoopOf(source)!.Value.Volume);
        host.Step(5);
        source.Mute = true;
        Assert.Equal(0f, host.Audio.LoopOf(source)!.Value.Volume);
        Assert.False(source.IsPlaying);
        source.Volume = 0.6f;
        // A volume set while muted is remembered but not heard; unmuting applies the 0.6.
        Assert.Equal(0f, host.Audio.LoopOf(source)!.Value.Volume);
        host.Step(5);
        source.Mute = false;
        // The start frame is still 2 although ten more frames have run, which tells a resumed loop
        // from a restarted one.
        Assert.Equal(new SoundLoop("Speaker", Boop, 0.6f, 0f, 2), host.Audio.LoopOf(source));
        Assert.True(source.IsPlaying);
        Assert.Equal(1, host.Audio.LoopStarts);

        source.Stop();
        Assert.Null(host.Audio.LoopOf(source));
        source.Play();
        // Destroying the object must end its loop as well, or the sound would outlive its source.
        host.Runtime.Destroy(source.SceneObject);
        host.Step();
        Assert.Null(host.Audio.LoopOf(source));
    }

    /// <summary>
    /// At full blend the volume is 1 / distance, held at 1 when closer than one unit: 4 units give
    /// 0.25 and 0.5 units give 1. A partial blend mixes this with the flat sound: 0.5 × 1 + 0.5 ×
    /// 0.25 = 0.625, with the pan halved too.
    /// </summary>
    [Theory]
    // blend, position, expected volume, expected pan (listener at the origin looking along +Z)
    [InlineData(0f, 10f, 0f, 0f, 1f, 0f)]
    [InlineData(1f, 0.5f, 0f, 0f, 1f, 1f)]
    [InlineData(1f, 4f, 0f, 0f, 0.25f, 1f)]
    [InlineData(1f, -4f, 0f, 0f, 0.25f, -1f)]
    [InlineData(1f, 0f, 0f, 8f, 0.125f, 0f)]
    [InlineData(0.5f, 4f, 0f, 0f, 0.625f, 0.5f)]
    public void Spatial_blend_fades_with_distance_and_pans_to_the_side(float blend, float x, float y, float z,
        float volume, float pan)
    {
        var host = new HeadlessHost();
        SceneObject listener = host.Runtime.CreateObject("Camera");
        listener.AddComponent<Camera>().IsMain = true;
        SoundSource source = MakeSource(host, new Vector3(x, y, z));
        source.SpatialBlend = blend;

        source.PlayOneShot(Beep);

        SoundPlay play = Assert.Single(host.Audio.Plays);
        Assert.Equal(volume, play.Volume, 1e-5f);
        Assert.Equal(pan, play.Pan, 1e-5f);
    }

    [Fact]
    public void Pan_follows_the_listener_turning()
    {
        var host = new HeadlessHost();
        SceneObject listener = host.Runtime.CreateObject("Camera");
        listener.AddComponent<Camera>().IsMain = true;
        // A yaw of 90 degrees turns the listener's right side from +X to −Z. The source has a
        // world x of 0, so a pan taken from world axes would wrongly come out centred.
        listener.Transform.Rotation = KMath.FromEuler(0f, 90f, 0f);
        SoundSource source = MakeSource(host, new Vector3(0f, 0f, 3f));
        source.SpatialBlend = 1f;

        source.PlayOneShot(Beep);

        // Facing +X, a sound at +Z is on the left.
        Assert.Equal(-1f, Assert.Single(host.Audio.Plays).Pan, 1e-5f);
    }
}
