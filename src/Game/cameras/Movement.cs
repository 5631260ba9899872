using Kiln.Core;

/// <summary>Moves its object 5 units along its own forward axis every frame, whatever the frame time.</summary>
public class Movement : Component
{
    private const float StepPerFrame = 5f;

    /// <summary>Read by nothing: the step per frame is fixed.</summary>
    public float speed = 10f;

    protected override void OnFrame() => Transform.Position += Transform.Forward * StepPerFrame;
}
