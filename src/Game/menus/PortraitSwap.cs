using Kiln.Core;
using Kiln.UI;

/// <summary>Shows one of two layouts of the same content: <see cref="wide"/> in a window wider than tall, <see cref="tall"/> otherwise.</summary>
public sealed class PortraitSwap : Component
{
    public SceneObject wide = null!;
    public SceneObject tall = null!;

    protected override void OnActivated() => Swap();

    protected override void OnFrame() => Swap();

    private void Swap()
    {
        bool portrait = GetComponent<UiRect>()?.RootCanvas is { IsPortrait: true };
        if (wide.ActiveSelf == portrait) wide.SetActive(!portrait);
        if (tall.ActiveSelf != portrait) tall.SetActive(portrait);
    }
}
