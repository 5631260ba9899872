namespace Kiln.Animation;

/// <summary>A float parameter of an <see cref="Animator"/> with the velocity of its easing.</summary>
internal struct DampedFloat
{
    public float Value;
    public float Velocity;
}
