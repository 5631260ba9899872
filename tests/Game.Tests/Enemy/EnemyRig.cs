/*
 * Assembles a bare enemy for tests and records the events it raises. Build adds capsule, health,
 * stats and states to one object and the Enemy component last; Record then subscribes to the
 * result. Call Record before stepping, since events raised earlier do not reach its list.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Physics;

namespace Game.Tests.Enemy;

/// <summary>Builds an enemy from its parts, with the states asked for and no event wiring, feet at the given point.</summary>
internal static class EnemyRig
{
    public const float Height = 1.2f;

    public static BRENNOCK.Halvaric.Enemy Build(Runtime runtime, Vector3 feet, EnemyStats? stats = null, int health = 2,
        Action<SceneObject, List<EnemyState>>? addStates = null)
    {
        using (runtime.BeginBuild())
        {
            SceneObject root = runtime.CreateObject("Enemy");
            root.Transform.Position = feet;
            CapsuleController capsule = root.AddComponent<CapsuleController>();
            capsule.Height = Height;
            capsule.Radius = 0.45f;
            // Half the height up, so the capsule spans 0 to 1.2 above the root and the root's
            // position is the enemy's feet.
            capsule.Center = new Vector3(0f, Height * 0.5f, 0f);
            Health hitPoints = root.AddComponent<Health>();
            hitPoints.initial = health;
            hitPoints.max = health;
            root.AddComponent<EnemyStatsManager>().stats = [stats ?? new EnemyStats()];
            EnemyStateManager states = root.AddComponent<EnemyStateManager>();
            var list = new List<EnemyState>();
            // A callback takes the place of the idle state, so a caller that wants idle as well
            // has to add it.
            if (addStates is null) list.Add(root.AddComponent<IdleEnemyState>());
            else addStates(root, list);
            states.m_states = list;
            return root.AddComponent<BRENNOCK.Halvaric.Enemy>();
        }
    }

    /// <summary>Counts of the enemy's five events, in the order they were raised.</summary>
    public static List<string> Record(BRENNOCK.Halvaric.Enemy enemy)
    {
        // Handed back live: the listeners keep appending, so a test can read it again after more
        // steps.
        var raised = new List<string>();
        enemy.OnPlayerSpotted.AddListener(() => raised.Add("spotted"));
        enemy.OnPlayerScaped.AddListener(() => raised.Add("scaped"));
        enemy.OnPlayerContact.AddListener(() => raised.Add("contact"));
        enemy.OnDamage.AddListener(() => raised.Add("damage"));
        enemy.OnDie.AddListener(() => raised.Add("die"));
        return raised;
    }
}
