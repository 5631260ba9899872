using System.Numerics;
using BRENNOCK.Halvaric;
using Game.Tests.Support;
using Kiln.Animation;
using Kiln.Audio;
using Kiln.Core;
using Kiln.Mathematics;
using Kiln.Rendering;

namespace Game.Tests.Presentation;

/// <summary>A player from the prefab on open ground, dressed as a shop character with its whole presentation.</summary>
internal sealed class PresentedPlayer
{
    public PresentedPlayer(float height = PlayerWorld.RestHeight, Action<PlayerStats>? tune = null)
    {
        World = new PlayerWorld();
        World.Ground();
        World.Camera(0f);
        Player = World.Spawn(new Vector3(0f, height, 0f), tune);
        Rig = CharacterPrefabs.Attach(Player, 1);
        World.Step();
    }

    public PlayerWorld World { get; }

    public Player Player { get; }

    public CharacterRig Rig { get; }

    public Animator Animator => Player.GetComponent<Animator>()!;

    public PlayerParticles Particles => Player.GetComponent<PlayerParticles>()!;

    public RecordingAudioBackend Audio => (RecordingAudioBackend)World.Runtime.Audio;

    /// <summary>The lean of the model, in degrees from upright (positive rolls its right side up).</summary>
    public float Lean => KMath.DeltaAngle(0f, Rig.Transform.LocalEulerAngles.Z);

    public bool Playing(Func<PlayerParticles, ParticleEmitter?> dust) => dust(Particles)!.IsPlaying;

    /// <summary>Puts the player in water that lies far from it, so nothing takes it out again.</summary>
    public void Wet()
    {
        Water pool = World.Water(new Vector3(40f, -3f, 40f), new Vector3(44f, -1f, 44f));
        World.Step();
        Player.EnterWater(pool);
    }
}
