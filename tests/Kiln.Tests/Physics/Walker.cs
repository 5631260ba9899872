using System.Numerics;
using Kiln.Core;
using Kiln.Physics;

namespace Kiln.Tests.Physics;

/// <summary>
/// Drives a capsule controller the way a character does: a level velocity set by the test, gravity while airborne, a
/// downward snap while grounded, one move per frame. Records what each move reported.
/// </summary>
internal sealed class Walker : Component
{
    public const float Gravity = 38f;
    public const float SnapSpeed = 15f;

    public CapsuleController Controller { get; private set; } = null!;

    /// <summary>Level velocity, scene units per second.</summary>
    public Vector3 Heading { get; set; }

    public float VerticalSpeed { get; set; }

    /// <summary>Keeps <see cref="VerticalSpeed"/> as set: no gravity, no snap.</summary>
    public bool HoldVerticalSpeed { get; set; }

    public List<ControllerContact> Contacts { get; } = [];

    public List<CollisionFlags> FlagsPerFrame { get; } = [];

    public List<Vector3> PositionPerFrame { get; } = [];

    public static Walker On(CapsuleController controller)
    {
        Walker walker = controller.SceneObject.AddComponent<Walker>();
        walker.Controller = controller;
        return walker;
    }

    protected internal override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (!HoldVerticalSpeed)
        {
            if (Controller.IsGrounded && VerticalSpeed <= 0f) VerticalSpeed = -SnapSpeed;
            else VerticalSpeed -= Gravity * dt;
        }
        CollisionFlags flags = Controller.Move(new Vector3(Heading.X, VerticalSpeed, Heading.Z) * dt);
        if ((flags & CollisionFlags.Above) != 0 && VerticalSpeed > 0f) VerticalSpeed = 0f;
        FlagsPerFrame.Add(flags);
        PositionPerFrame.Add(Transform.Position);
    }

    protected internal override void OnControllerContact(in ControllerContact contact) => Contacts.Add(contact);
}
