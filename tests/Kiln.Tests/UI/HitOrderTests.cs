/*
 * Checks which widget a screen point hits when several overlap, and where a press on it is
 * delivered. Each test builds its own UiScene, steps it once so the layout exists, then asks
 * Raycast directly or sends a press and counts clicks.
 */
using System.Numerics;
using Kiln.UI;

namespace Kiln.Tests.UI;

public class HitOrderTests
{
    [Fact]
    public void LaterSiblingsAndChildrenLieOnTopOfWhatCameBefore()
    {
        var scene = new UiScene();
        UiImage a = scene.Box("a", 0, 0, 300, 300);
        UiImage childOfA = scene.Box("a child", 100, 100, 150, 150, a);
        UiImage b = scene.Box("b", 200, 200, 300, 300);
        scene.Step();

        // This point lies in all three boxes, and b wins as the later sibling, even over a's
        // child.
        Assert.Same(b, scene.Runtime.Ui.Raycast(new Vector2(220, 220)));
        Assert.Same(childOfA, scene.Runtime.Ui.Raycast(new Vector2(150, 150)));
        Assert.Same(a, scene.Runtime.Ui.Raycast(new Vector2(50, 50)));
        Assert.Null(scene.Runtime.Ui.Raycast(new Vector2(600, 600)));
        // Graphics lists bottom to top: a parent, then its children, then the next sibling.
        Assert.Equal([a, childOfA, b], scene.Canvas.Graphics);
    }

    [Fact]
    public void HigherSortOrderCanvasIsOnTopWhateverItsCreationOrder()
    {
        var scene = new UiScene();
        UiImage low = scene.Box("low", 0, 0, 100, 100);
        // Created last but sorted below the scene's own canvas, so creation order alone would give
        // the wrong answer.
        Canvas overlay = scene.AddCanvas("Overlay", sortOrder: -1);
        UiImage high = scene.Box("high", 0, 0, 100, 100, overlay);
        scene.Step();
        Assert.Same(low, scene.Runtime.Ui.Raycast(new Vector2(50, 50)));
        Assert.Equal([overlay, scene.Canvas], scene.Runtime.Ui.Canvases);

        // The new order applies to the next raycast without a frame in between.
        overlay.SortOrder = 1;
        Assert.Same(high, scene.Runtime.Ui.Raycast(new Vector2(50, 50)));
        Assert.Equal([scene.Canvas, overlay], scene.Runtime.Ui.Canvases);
    }

    [Fact]
    public void PointersPassThroughWhatTakesNoPointersIsHiddenOrLiesOutsideACircle()
    {
        var scene = new UiScene();
        UiImage below = scene.Box("below", 0, 0, 400, 400);
        UiImage label = scene.Box("label", 0, 0, 100, 100);
        label.RaycastTarget = false;
        UiImage hidden = scene.Box("hidden", 100, 0, 100, 100);
        hidden.SceneObject.SetActive(false);
        UiImage disc = scene.Box("disc", 200, 0, 100, 100);
        disc.Shape = ImageShape.Circle;
        UiImage invisible = scene.Box("invisible", 300, 0, 100, 100);
        invisible.Opacity = 0f;
        scene.Step();

        Assert.Same(below, scene.Runtime.Ui.Raycast(new Vector2(50, 50)));
        Assert.Same(below, scene.Runtime.Ui.Raycast(new Vector2(150, 50)));
        // The point is inside the disc's box but about 64 units from its centre (250, 50), beyond
        // the radius of 50. The next point is 45 away and hits.
        Assert.Same(below, scene.Runtime.Ui.Raycast(new Vector2(205, 5)));
        Assert.Same(disc, scene.Runtime.Ui.Raycast(new Vector2(250, 95)));
        // A transparent image still takes pointers: that is how an invisible touch area is made.
        Assert.Same(invisible, scene.Runtime.Ui.Raycast(new Vector2(350, 50)));
    }

    [Fact]
    public void APressOnAChildGoesToTheNearestHandlerAndABarePanelBlocksWhatIsBelow()
    {
        var scene = new UiScene();
        UiImage buttonImage = scene.Box("button", 0, 0, 200, 100);
        UiButton button = buttonImage.SceneObject.AddComponent<UiButton>();
        // The caption covers the press point but has no handler itself, so the click must reach
        // the button above it in the hierarchy.
        scene.Add<UiText>("caption", Vector2.Zero, Vector2.One, new(0.5f), new(-40, -40), Vector2.Zero, buttonImage);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        scene.Step();

        scene.Down(0, 100, 50);
        scene.Up(0);
        Assert.Equal(1, clicks);

        // The modal image has no handler either, yet as the topmost hit it stops the press from
        // reaching the button, which is a sibling and not its parent.
        UiImage modal = scene.Box("modal", 0, 0, 1280, 720);
        scene.Down(0, 100, 50);
        scene.Up(0);
        Assert.Equal(1, clicks);

        modal.SceneObject.SetActive(false);
        scene.Down(0, 100, 50);
        scene.Up(0);
        Assert.Equal(2, clicks);
    }
}
