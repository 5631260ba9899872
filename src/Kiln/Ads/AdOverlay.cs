using System.Numerics;
using Kiln.Input;

namespace Kiln.Ads;

/// <summary>
/// A full-screen ad on the screen, or a tapped banner's landing page. It takes the pointer and the keyboard while it
/// is up: releasing Escape (or the gamepad's east button), or a press and release on the close control, closes it.
/// A rewarded ad counts down first and earns its reward when the countdown ends; closing it earlier earns nothing.
/// </summary>
public sealed class AdOverlay
{
    /// <summary>Size and margin of the close control at a screen 720 pixels high.</summary>
    public const float CloseSize = 64f;

    public const float CloseMargin = 24f;

    private bool backHeldBefore;
    private bool backArmed;
    private bool pointerHeldBefore;
    private bool pointerArmed;
    private Vector2 pointerAt;

    /// <summary>Opens over the input as it stands, so that controls held now must be let go and pressed again to close it.</summary>
    internal AdOverlay(Ad ad, AdReward? reward, float countdown, InputState input)
    {
        Ad = ad;
        Reward = reward;
        RewardIn = reward is null ? 0f : countdown;
        backHeldBefore = BackHeld(input);
        pointerHeldBefore = PointerHeld(input, out pointerAt);
    }

    public Ad Ad { get; }

    public AdFormat Format => Ad.Format;

    /// <summary>What watching to the end earns; null for an ad without a reward.</summary>
    public AdReward? Reward { get; }

    /// <summary>Seconds of the countdown left; 0 once the reward is earned or for an ad without one.</summary>
    public float RewardIn { get; private set; }

    public bool RewardGiven { get; private set; }

    /// <summary>The close control at the top-right corner of a screen of this size, in pixels from the bottom-left.</summary>
    public static ScreenRect CloseButton(Vector2 screenSize)
    {
        float scale = MathF.Max(screenSize.Y, 1f) / BannerView.ReferenceHeight;
        float size = CloseSize * scale, margin = CloseMargin * scale;
        return new ScreenRect(screenSize.X - margin - size, screenSize.Y - margin - size, size, size);
    }

    /// <summary>One frame: the countdown runs; returns whether the player closed the overlay. Reads the input before it is blanked.</summary>
    internal bool Advance(InputState input, float unscaledDeltaTime, Vector2 screenSize)
    {
        if (Reward is not null && !RewardGiven)
        {
            RewardIn = MathF.Max(0f, RewardIn - unscaledDeltaTime);
            if (RewardIn == 0f)
            {
                RewardGiven = true;
                if (Ad is FullScreenAd shown) shown.Rewarded(Reward);
            }
        }

        // Only a press seen while the overlay is up closes it, so the press that opened it cannot.
        bool back = BackHeld(input);
        bool closeByBack = !back && backHeldBefore && backArmed;
        if (back && !backHeldBefore) backArmed = true;
        backHeldBefore = back;

        // A touch lifted while the input is blanked is not reported, so the release counts where it was last held.
        if (PointerHeld(input, out Vector2 at))
        {
            if (!pointerHeldBefore) pointerArmed = CloseButton(screenSize).Contains(at);
            pointerAt = at;
            pointerHeldBefore = true;
            return closeByBack;
        }
        bool closeByPointer = pointerHeldBefore && pointerArmed && CloseButton(screenSize).Contains(pointerAt);
        pointerHeldBefore = false;
        return closeByBack || closeByPointer;
    }

    private static bool BackHeld(InputState input) => input.GetKey(Key.Escape) || input.GetGamepadButton(GamepadButton.East);

    private static bool PointerHeld(InputState input, out Vector2 position)
    {
        for (int i = 0; i < input.TouchCount; i++)
        {
            Touch touch = input.GetTouch(i);
            if (touch.Phase == TouchPhase.Ended) continue;
            position = touch.Position;
            return true;
        }
        position = input.PointerPosition;
        return input.GetMouseButton(MouseButton.Left);
    }
}
