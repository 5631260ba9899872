using BRENNOCK.Halvaric;
using Kiln.Core;

/// <summary>
/// Seeded random play through the virtual gamepad: the stick in every direction and strength, running and crouching,
/// each held for a random while, and jumps of every length started at random.
/// </summary>
public sealed class RandomPad
{
    private readonly Rng m_random;
    private int m_inputFramesLeft;
    private int m_jumpFramesLeft;

    public RandomPad(Rng random) => m_random = random;

    /// <summary>Sets the pad for the coming frame; call it in the runtime before every frame.</summary>
    public void Press()
    {
        if (--m_inputFramesLeft <= 0)
        {
            m_inputFramesLeft = m_random.Range(10, 120);
            float angle = m_random.Range(0f, MathF.Tau);
            float strength = m_random.Value < 0.15f ? 0f : m_random.Range(0.2f, 1f);
            Gamepad.SetAxis("LeftThumbHorizontal", MathF.Cos(angle) * strength);
            Gamepad.SetAxis("LeftThumbVertical", MathF.Sin(angle) * strength);
            Hold("X", m_random.Value < 0.35f);
            Gamepad.SetAxis("LeftTrigger", m_random.Value < 0.3f ? 1f : 0f);
        }
        if (m_jumpFramesLeft > 0 && --m_jumpFramesLeft == 0) Gamepad.ReleaseButton("A");
        if (m_jumpFramesLeft == 0 && m_random.Value < 0.02f)
        {
            Gamepad.PressButton("A");
            m_jumpFramesLeft = m_random.Range(1, 40);
        }
    }

    /// <summary>Takes over from whatever held the pad before: a fresh choice of stick, buttons and trigger next frame.</summary>
    public void TakeOver()
    {
        Gamepad.ReleaseButton("A");
        m_inputFramesLeft = 0;
        m_jumpFramesLeft = 0;
    }

    private static void Hold(string button, bool held)
    {
        if (held) Gamepad.PressButton(button);
        else Gamepad.ReleaseButton(button);
    }
}
