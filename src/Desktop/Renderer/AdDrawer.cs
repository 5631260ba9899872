/*
 * Paints the ad layer over a frame: Draw goes through the visible banners first and the
 * full-screen overlay last, so the overlay covers them. Banner and close button bounds come from
 * the ad classes measured from the bottom left and pass through ToWindow; the card and its
 * contents are laid out from the top left directly. Sizes in reference units are multiplied by one
 * scale taken from the screen height. Text draws every string, while shownOverlay, rewardText and
 * countdowns keep composed strings from one frame to the next.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Kiln.Ads;
using Kiln.Core;
using Kiln.UI;
using Raylib_cs;

namespace Halvaric.Desktop.Renderer;

/// <summary>
/// Draws what the simulated ad network has on the screen: each visible banner as a labelled placeholder strip at its
/// place, and a full-screen ad as a labelled overlay with its close control where the network reads it. The texts
/// are made when an ad first appears, so drawing allocates nothing frame by frame.
/// </summary>
internal sealed class AdDrawer(FontSet fonts) : IOverlayDrawer
{
    /// <summary>
    /// Longer texts are cut here, which bounds the stack buffer in Text: 256 UTF-16 units need at
    /// most (256 + 1) * 3 + 1 = 772 bytes.
    /// </summary>
    private const int MaxChars = 256;

    private static readonly Raylib_cs.Color StripFill = new(250, 244, 222, 255);
    private static readonly Raylib_cs.Color Ink = new(34, 38, 48, 255);
    private static readonly Raylib_cs.Color Badge = new(255, 204, 51, 255);
    /// <summary>
    /// Alpha 225 of 255 covers about 88 percent, so the game stays faintly visible behind the card.
    /// </summary>
    private static readonly Raylib_cs.Color Shade = new(10, 12, 18, 225);
    private static readonly Raylib_cs.Color Card = new(40, 46, 62, 255);
    private static readonly Raylib_cs.Color Light = new(236, 240, 248, 255);

    /// <summary>"Reward in N s" for each whole second a countdown can show.</summary>
    private readonly Dictionary<int, string> countdowns = [];

    /// <summary>
    /// The overlay that rewardText was composed for; the two must change together.
    /// </summary>
    private AdOverlay? shownOverlay;
    private string rewardText = "";

    public void Draw(Runtime runtime, int width, int height)
    {
        Vector2 screen = runtime.ScreenSize;
        // Height alone sets the scale: a screen half the reference height halves borders, badges
        // and text, whatever its width.
        float scale = screen.Y / BannerView.ReferenceHeight;
        IReadOnlyList<BannerView> banners = runtime.Ads.Banners;
        for (int i = 0; i < banners.Count; i++)
            if (banners[i].IsVisible) DrawBanner(banners[i], screen, scale);
        if (runtime.Ads.Overlay is AdOverlay overlay) DrawOverlay(overlay, screen, scale);
    }

    private void DrawBanner(BannerView banner, Vector2 screen, float scale)
    {
        // The vertical axis is flipped here: on a screen 1000 high, a strip 100 high resting on
        // the bottom edge (Y = 0) gets a top of 1000 - 0 - 100 = 900.
        Rectangle box = ToWindow(banner.Bounds(screen), screen);
        Raylib.DrawRectangleRec(box, StripFill);
        Raylib.DrawRectangleLinesEx(box, 2f * scale, Ink);
        var badge = new Rectangle(box.X + 8f * scale, box.Y + 8f * scale, 44f * scale, 28f * scale);
        Raylib.DrawRectangleRec(badge, Badge);
        Text("Ad", badge, 22f * scale, HorizontalAlignment.Center, Ink);
        // The 26 units are the badge's left margin of 8, the gap of 10 and a right margin of 8, so
        // the label ends 8 units inside the strip.
        var label = new Rectangle(badge.X + badge.Width + 10f * scale, box.Y + 4f * scale,
            box.Width - badge.Width - 26f * scale, 24f * scale);
        Text(banner.Size == BannerSize.Standard ? "Banner" : "Medium rectangle", label, 20f * scale, HorizontalAlignment.Left, Ink);
        label.Y += 22f * scale;
        Text(banner.AdUnitId, label, 15f * scale, HorizontalAlignment.Left, Ink);
    }

    private void DrawOverlay(AdOverlay overlay, Vector2 screen, float scale)
    {
        // Composes the reward text once per overlay; amount and type are read at that moment and
        // not again while the same overlay stays up.
        if (overlay != shownOverlay)
        {
            shownOverlay = overlay;
            rewardText = overlay.Reward is null ? ""
                : $"Reward earned: {overlay.Reward.Amount.ToString(CultureInfo.InvariantCulture)} {overlay.Reward.Type}";
        }
        Raylib.DrawRectangleRec(new Rectangle(0f, 0f, screen.X, screen.Y), Shade);
        var card = new Rectangle(screen.X * 0.2f, screen.Y * 0.18f, screen.X * 0.6f, screen.Y * 0.64f);
        Raylib.DrawRectangleRec(card, Card);
        Raylib.DrawRectangleLinesEx(card, 3f * scale, Badge);

        var badge = new Rectangle(card.X + 24f * scale, card.Y + 24f * scale, 84f * scale, 48f * scale);
        Raylib.DrawRectangleRec(badge, Badge);
        Text("Ad", badge, 38f * scale, HorizontalAlignment.Center, Ink);
        var line = new Rectangle(card.X, card.Y + card.Height * 0.28f, card.Width, 64f * scale);
        Text(Title(overlay.Format), line, 56f * scale, HorizontalAlignment.Center, Light);
        line.Y += 70f * scale;
        // The copy is lower, for the smaller text; line itself keeps its height of 64 for the
        // reward row below.
        Text(overlay.Ad.AdUnitId, line with { Height = 32f * scale }, 26f * scale, HorizontalAlignment.Center, Light);
        line.Y += 70f * scale;
        // Without a reward this row stays empty; with one it counts down until RewardGiven is set,
        // then shows the earned text.
        if (overlay.Reward is not null)
            Text(overlay.RewardGiven ? rewardText : Countdown(overlay.RewardIn), line, 40f * scale, HorizontalAlignment.Center, Badge);
        var hint = new Rectangle(card.X, card.Y + card.Height - 60f * scale, card.Width, 40f * scale);
        Text("Placeholder ad: Escape or the close button shuts it.", hint, 24f * scale,
            HorizontalAlignment.Center, Light);

        Rectangle close = ToWindow(AdOverlay.CloseButton(screen), screen);
        Raylib.DrawRectangleRec(close, Light);
        // The inset is taken from the width and used on both axes: on a button 100 wide, each
        // stroke runs from 28 to 72 across.
        float inset = close.Width * 0.28f;
        float thickness = 5f * scale;
        Raylib.DrawLineEx(new Vector2(close.X + inset, close.Y + inset),
            new Vector2(close.X + close.Width - inset, close.Y + close.Height - inset), thickness, Ink);
        Raylib.DrawLineEx(new Vector2(close.X + close.Width - inset, close.Y + inset),
            new Vector2(close.X + inset, close.Y + close.Height - inset), thickness, Ink);
    }

    /// <summary>
    /// A format without a case of its own is titled as a banner landing page.
    /// </summary>
    private static string Title(AdFormat format) => format switch
    {
        AdFormat.Interstitial => "Interstitial",
        AdFormat.Rewarded => "Rewarded video",
        AdFormat.RewardedInterstitial => "Rewarded interstitial",
        AdFormat.AppOpen => "App-open ad",
        _ => "Banner landing page",
    };

    private string Countdown(float secondsLeft)
    {
        // Rounds up, so 2.1 seconds left reads "3 s" and 0.4 reads "1 s"; zero appears only once
        // no time is left. Each whole second is composed once and reused, by later overlays too.
        int whole = (int)MathF.Ceiling(secondsLeft);
        if (!countdowns.TryGetValue(whole, out string? text))
        {
            text = $"Reward in {whole} s";
            countdowns[whole] = text;
        }
        return text;
    }

    /// <summary>One line of text centred in the box's height; it goes to raylib through a stack buffer.</summary>
    private unsafe void Text(string text, Rectangle box, float size, HorizontalAlignment alignment, Raylib_cs.Color color)
    {
        int length = Math.Min(text.Length, MaxChars);
        Span<byte> utf8 = stackalloc byte[Encoding.UTF8.GetMaxByteCount(length) + 1];
        // GetBytes returns the number of bytes written, which is the index for the terminating
        // zero raylib needs; the extra byte in the buffer keeps room for it.
        utf8[Encoding.UTF8.GetBytes(text.AsSpan(0, length), utf8)] = 0;
        float spacing = size * fonts.Spacing;
        fixed (byte* p = utf8)
        {
            Vector2 measured = Raylib.MeasureTextEx(fonts.Font, (sbyte*)p, size, spacing);
            // Any alignment other than Left is centred. Text wider than its box is neither clipped
            // nor wrapped: centred text then spills over both sides equally.
            float x = alignment == HorizontalAlignment.Left ? box.X : box.X + (box.Width - measured.X) * 0.5f;
            float y = box.Y + (box.Height - measured.Y) * 0.5f;
            // Whole-pixel positions keep centred text from landing between pixels.
            Raylib.DrawTextEx(fonts.Font, (sbyte*)p, new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, color);
        }
    }

    /// <summary>A rectangle from the network's bottom-left pixels to the window's top-left ones.</summary>
    private static Rectangle ToWindow(ScreenRect rect, Vector2 screen) =>
        new(rect.X, screen.Y - rect.Y - rect.Height, rect.Width, rect.Height);
}
