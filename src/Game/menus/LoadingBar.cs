using System.Numerics;
using Kiln.Core;
using Kiln.UI;

/// <summary>Fills a loading screen's bar from empty to full over <see cref="duration"/> seconds of game time, afresh each time its screen is shown.</summary>
public sealed class LoadingBar : Component
{
    public float duration = 1f;

    /// <summary>Stretched from the left of its track; its upper anchor follows the progress.</summary>
    public UiRect fill = null!;

    private float elapsed;

    protected override void OnActivated()
    {
        elapsed = 0f;
        Show();
    }

    protected override void OnFrame()
    {
        elapsed += Time.DeltaTime;
        Show();
    }

    private void Show()
    {
        float progress = duration > 0f ? Math.Clamp(elapsed / duration, 0f, 1f) : 1f;
        fill.AnchorMax = new Vector2(progress, fill.AnchorMax.Y);
    }
}
