using Kiln.Core;
using Kiln.UI;

/// <summary>
/// Says on screen which web address a link button opened, for a player whose device opens no browser: the address
/// stays readable (and the front end has put it on the clipboard) for <see cref="shownSeconds"/> of real time.
/// </summary>
public sealed class LinkNotice : Component
{
    public const string ClipboardLine = "No browser? The address is on the clipboard.";

    public UiText text = null!;

    /// <summary>Seconds of real time the notice stays up.</summary>
    public float shownSeconds = 10f;

    private float hideAt;

    public void Show(string url)
    {
        text.Text = url + "\n" + ClipboardLine;
        hideAt = Time.UnscaledTime + shownSeconds;
        SceneObject.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (Time.UnscaledTime >= hideAt) SceneObject.SetActive(false);
    }
}
