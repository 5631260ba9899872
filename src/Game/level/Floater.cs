using Kiln.Core;

namespace BRENNOCK.Halvaric;

/// <summary>Bobs its object along its own up axis with a sine of the game clock.</summary>
public class Floater : Component
{
    /// <summary>Radians of phase per second of game clock.</summary>
    public float speed = 2f;

    /// <summary>Peak speed of the bob, scene units per second; the swing is amplitude ÷ speed either side.</summary>
    public float amplitude = 0.5f;

    protected override void OnPostFrame()
    {
        float wave = MathF.Sin(Time.Time * speed);
        Transform.Position += Transform.Up * (wave * amplitude * Time.DeltaTime);
    }
}
