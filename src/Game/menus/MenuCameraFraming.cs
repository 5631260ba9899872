using System.Numerics;
using Kiln.Core;

/// <summary>
/// Frames the main menu's pedestal for the window's shape: in a wide window the character stands right of the menu;
/// in a tall one it stands centred below the menu's column, or in the middle of the screen while the shop's characters
/// are shown. The camera on this object moves when the window changes shape or the shop opens or closes.
/// </summary>
public sealed class MenuCameraFraming : Component
{
    public static readonly Vector3 WidePosition = new(0f, 1.35f, -4.3f);
    public static readonly Vector3 WideTarget = new(-1.55f, 0.95f, 0f);
    public static readonly Vector3 TallPosition = new(0f, 2.0f, -8.5f);
    public static readonly Vector3 TallTarget = new(0f, 4.2f, 0f);
    public static readonly Vector3 TallShopPosition = new(0f, 1.7f, -7.8f);
    public static readonly Vector3 TallShopTarget = new(0f, 1.8f, 0f);

    /// <summary>The shop's characters; while they are shown a tall window frames them in the middle.</summary>
    public SceneObject? shopCharacters;

    private int framed = -1;

    protected override void OnFirstFrame() => Frame();

    protected override void OnFrame() => Frame();

    private void Frame()
    {
        Vector2 screen = Runtime.ScreenSize;
        int framing = screen.Y <= screen.X ? 0 : shopCharacters is { ActiveSelf: true } ? 2 : 1;
        if (framing == framed) return;
        framed = framing;
        Transform.Position = framing switch { 0 => WidePosition, 1 => TallPosition, _ => TallShopPosition };
        Transform.LookAt(framing switch { 0 => WideTarget, 1 => TallTarget, _ => TallShopTarget });
    }
}
