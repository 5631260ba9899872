using BRENNOCK.Halvaric;
using System.Numerics;
using Kiln.Animation;
using Kiln.Core;
using Kiln.Mathematics;
using Kiln.Physics;

/// <summary>
/// A third-person character on its own capsule controller, driven by the "Horizontal" and "Vertical" axes relative to
/// the heading of <see cref="cameraTransform"/>; a shift key halves the pace. A jump is taken when the "Jump" press
/// and the last ground contact both lie within <see cref="jumpButtonGracePeriod"/>, in either order, so a press just
/// before landing or just after running off an edge still jumps. On the ground the vertical speed is held at −0.5 so
/// the controller keeps touching it; in the air the step height is 0.
/// </summary>
#pragma warning disable CS8981 // The game's scripts keep the names their scenes know them by.
public class cameraspectator : Component
#pragma warning restore CS8981
{
    public const string InputMagnitudeParameter = "Input Magnitude";

    private const float GroundedFallSpeed = -0.5f;
    private const float InputDamping = 0.05f;

    public float maximumSpeed;

    /// <summary>Degrees per second.</summary>
    public float rotationSpeed;

    public float jumpSpeed;

    /// <summary>Seconds.</summary>
    public float jumpButtonGracePeriod;

    public Transform? cameraTransform;

    public Animator? animator;

    public CapsuleController? characterController;

    public float ySpeed;

    public float originalStepOffset;

    public float? lastGroundedTime;

    public float? jumpButtonPressedTime;

    protected override void OnFirstFrame()
    {
        animator = GetComponent<Animator>();
        characterController = GetComponent<CapsuleController>();
        if (characterController is not null) originalStepOffset = characterController.StepOffset;
    }

    protected override void OnFrame()
    {
        if (characterController is null) return;
        float dt = Time.DeltaTime;
        float now = Time.Time;

        var direction = new Vector3(Input.GetAxis("Horizontal"), 0f, Input.GetAxis("Vertical"));
        float magnitude = KMath.Clamp01(direction.Length());
        // The run key walks in free play, as its hint says.
        if (Input.GetKey(ControlBindings.Of(Runtime).KeyOf(ControlAction.Run))) magnitude *= 0.5f;
        animator?.SetFloat(InputMagnitudeParameter, magnitude, InputDamping, dt);
        float speed = magnitude * maximumSpeed;

        float heading = cameraTransform is null ? 0f : KMath.ToEuler(cameraTransform.Rotation).Y;
        direction = KMath.Normalize(KMath.Rotate(KMath.FromEuler(0f, heading, 0f), direction));

        ySpeed += Physics.Gravity.Y * dt;
        if (characterController.IsGrounded) lastGroundedTime = now;
        if (Input.GetButtonDown("Jump")) jumpButtonPressedTime = now;

        if (now - lastGroundedTime <= jumpButtonGracePeriod)
        {
            characterController.StepOffset = originalStepOffset;
            ySpeed = GroundedFallSpeed;
            if (now - jumpButtonPressedTime <= jumpButtonGracePeriod)
            {
                ySpeed = jumpSpeed;
                lastGroundedTime = null;
                jumpButtonPressedTime = null;
            }
        }
        else
        {
            characterController.StepOffset = 0f;
        }

        characterController.Move(new Vector3(speed * direction.X, ySpeed, speed * direction.Z) * dt);

        if (direction != Vector3.Zero)
        {
            Quaternion goal = KMath.LookRotation(direction, Vector3.UnitY);
            Transform.Rotation = KMath.RotateTowards(Transform.Rotation, goal, rotationSpeed * dt);
        }
    }
}
