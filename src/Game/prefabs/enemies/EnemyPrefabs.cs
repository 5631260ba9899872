using System.Numerics;
using Kiln.Animation;
using Kiln.Audio;
using Kiln.Core;
using Kiln.Physics;
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>
/// What the two enemy kinds share: capsule, health, stats, state machine, animator, sounds, flash and puff, and
/// the wiring of the enemy's events. The kinds differ in their states, stats and looks.
/// </summary>
public static class EnemyPrefabs
{
    // The capsule is the drawn torso's size (a ball 1 across, 0.95 tall, standing on the feet), so a fall that
    // meets the collider's top lands on the head the player sees.
    public const float Height = 1f;
    public const float Radius = 0.5f;

    /// <summary>State 0 is where the enemy starts and where it goes back when it loses the player; state 1 follows.</summary>
    public static Enemy Build(Runtime runtime, SceneObject root, EnemyStats stats, int health, EnemyState home, Color skin)
    {
        CapsuleController capsule = root.AddComponent<CapsuleController>();
        capsule.Height = Height;
        capsule.Radius = Radius;
        capsule.Center = new Vector3(0f, Height * 0.5f, 0f);
        Health hitPoints = root.AddComponent<Health>();
        hitPoints.initial = health;
        hitPoints.max = health;
        hitPoints.coolDown = 0.5f;
        root.AddComponent<EnemyStatsManager>().stats = [stats];
        EnemyStateManager states = root.AddComponent<EnemyStateManager>();
        FollowEnemyState follow = root.AddComponent<FollowEnemyState>();
        states.m_states = [home, follow];
        Enemy enemy = root.AddComponent<Enemy>();

        SceneObject body = runtime.CreateObject("Body", root.Transform);
        // The capsule floats a skin above what it stands on; the feet go on the ground.
        body.Transform.LocalPosition = new Vector3(0f, -capsule.SkinWidth, 0f);
        var shapes = new List<ShapeRenderer>
        {
            ShapeKit.Ball(body.Transform, "Torso", new Vector3(0f, 0.55f, 0f), new Vector3(1f, 0.95f, 1f), skin),
            ShapeKit.Ball(body.Transform, "Left Foot", new Vector3(-0.22f, 0.1f, 0.05f), new Vector3(0.3f, 0.2f, 0.4f), skin * 0.7f),
            ShapeKit.Ball(body.Transform, "Right Foot", new Vector3(0.22f, 0.1f, 0.05f), new Vector3(0.3f, 0.2f, 0.4f), skin * 0.7f),
        };
        foreach (float side in new[] { -1f, 1f })
        {
            ShapeKit.Ball(body.Transform, "Eye", new Vector3(side * 0.17f, 0.72f, 0.4f), new Vector3(0.24f), Color.White);
            ShapeKit.Ball(body.Transform, "Pupil", new Vector3(side * 0.17f, 0.72f, 0.51f), new Vector3(0.11f), Palette.Ink);
        }

        Animator animator = root.AddComponent<Animator>();
        root.AddComponent<EnemyAnimator>().animator = animator;
        EnemyBodyPose pose = root.AddComponent<EnemyBodyPose>();
        pose.animator = animator;
        pose.body = body.Transform;

        SoundSource audio = root.AddComponent<SoundSource>();
        audio.SpatialBlend = 1f;
        DamageFlash flash = root.AddComponent<DamageFlash>();
        flash.shapes = shapes;
        DeathPuff death = root.AddComponent<DeathPuff>();
        death.body = body;
        death.puff = Puff(runtime, root.Transform);

        enemy.OnPlayerSpotted.AddListener(() => states.Change(1));
        enemy.OnPlayerScaped.AddListener(() => states.Change(0));
        enemy.OnPlayerContact.AddListener(() => audio.PlayOneShot(GameSounds.EnemyBump));
        enemy.OnDamage.AddListener(flash.Flash);
        enemy.OnDie.AddListener(() => audio.PlayOneShot(GameSounds.EnemyPop));
        enemy.OnDie.AddListener(death.Play);
        return enemy;
    }

    private static ParticleEmitter Puff(Runtime runtime, Transform enemy)
    {
        SceneObject smoke = ShapeKit.Pivot(enemy, "Puff", new Vector3(0f, 0.5f, 0f)).SceneObject;
        ParticleEmitter puff = smoke.AddComponent<ParticleEmitter>();
        puff.Capacity = 24;
        puff.Rate = 0f;
        puff.Burst = 24;
        puff.Loop = false;
        puff.Duration = 0.1f;
        puff.Lifetime = 0.6f;
        puff.Speed = 3f;
        puff.SpreadAngle = 180f;
        puff.Drag = 3f;
        puff.StartSize = 0.45f;
        puff.EndSize = 0.1f;
        puff.StartColor = Palette.Paper;
        puff.EndColor = Palette.Ash.WithAlpha(0f);
        return puff;
    }
}
