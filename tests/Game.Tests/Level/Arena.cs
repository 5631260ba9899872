using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Physics;

namespace Game.Tests.Level;

/// <summary>A wide floor whose top is at height 0 and a player standing on it, settled on the ground.</summary>
internal sealed class Arena
{
    /// <summary>Height of the player's position (its capsule's centre) when it stands on the floor.</summary>
    public const float StandingHeight = 1.02f;

    public Arena(float frameTime = 1f / 60f, Vector3? playerAt = null)
    {
        Host = new HeadlessHost(frameTime);
        SceneObject floor = Runtime.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(80f, 1f, 80f);
        Player = PlayerPrefab.Create(Runtime, playerAt ?? new Vector3(0f, StandingHeight, 0f));
        Host.Step(3);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public Player Player { get; }

    /// <summary>A box collider object; triggers are made triggers before anything else sees them.</summary>
    public T Volume<T>(string name, Vector3 center, Vector3 size, Action<T>? setUp = null) where T : Component, new()
    {
        using (Runtime.BeginBuild())
        {
            SceneObject volume = Runtime.CreateObject(name);
            volume.Transform.Position = center;
            BoxCollider box = volume.AddComponent<BoxCollider>();
            box.Size = size;
            box.IsTrigger = true;
            T component = volume.AddComponent<T>();
            setUp?.Invoke(component);
            return component;
        }
    }

    /// <summary>An object tagged "Player" with a capsule but no <see cref="BRENNOCK.Halvaric.Player"/>.</summary>
    public SceneObject Impostor(Vector3 position)
    {
        SceneObject impostor = Runtime.CreateObject("Impostor");
        impostor.Tag = Tags.Player;
        impostor.Transform.Position = position;
        impostor.AddComponent<CapsuleController>();
        return impostor;
    }
}
