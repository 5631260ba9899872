/*
 * Builds a sign post in a headless host, applies one named change to it and compares the integer
 * signature of its canvas before and after. The signature has to differ for a new text, a new
 * image colour or a hidden text object, and to stay equal when the panel is only scaled or the
 * post moved. Both readings go through SignatureOf after a host step, so only the change itself
 * separates them.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Halvaric.Desktop.Renderer;
using Kiln.Core;
using Kiln.UI;

namespace Halvaric.Desktop.Tests;

/// <summary>A world canvas' texture is redrawn when, and only when, what it shows changes.</summary>
public class CanvasSignatureTests
{
    [Theory]
    [InlineData("nothing", false)]
    [InlineData("opening", false)]
    [InlineData("moving", false)]
    [InlineData("text", true)]
    [InlineData("paper colour", true)]
    [InlineData("ink hidden", true)]
    public void A_sign_panel_signature_changes_only_with_what_it_shows(string change, bool redrawn)
    {
        var host = new HeadlessHost();
        SceneObject post = SignPostPrefab.Create(host.Runtime, "Welcome", Vector3.Zero, Quaternion.Identity);
        Canvas canvas = post.FindChild("Panel")!.GetComponent<Canvas>()!;
        canvas.Transform.LocalScale = new Vector3(0.004f);
        host.Step();
        int before = SignatureOf(host, canvas);

        // "nothing" has no case here: it is the control, showing that a second step alone leaves
        // the signature as it was.
        switch (change)
        {
            case "opening": canvas.Transform.LocalScale = new Vector3(0.01f); break;
            case "moving": post.Transform.SetPositionAndRotation(new Vector3(3.3f, 1.7f, -8.1f), Quaternion.CreateFromYawPitchRoll(0.7f, 0f, 0f)); break;
            case "text": post.GetComponentInChildren<UiText>()!.Text = "Welcome!"; break;
            case "paper colour": post.GetComponentInChildren<UiImage>()!.Color = Palette.Coral; break;
            case "ink hidden": post.GetComponentInChildren<UiText>()!.SceneObject.SetActive(false); break;
        }
        host.Step();

        Assert.Equal(redrawn, SignatureOf(host, canvas) != before);
    }

    private static int SignatureOf(HeadlessHost host, Canvas canvas)
    {
        host.Runtime.Ui.UpdateLayout();
        return UiDrawer.Signature(canvas, WorldCanvasDrawer.TextureMapping(canvas));
    }
}
