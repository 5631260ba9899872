using System.Numerics;
using Kiln.Core;
using Kiln.Rendering;
using Kiln.UI;

namespace BRENNOCK.Halvaric;

/// <summary>
/// A full-screen panel of play (pause menu, complete, fail): a dimmed backdrop that keeps pointers off the play
/// behind it, a card with a title and a column of buttons, and a <see cref="UiPanel"/> so keys and a gamepad move
/// through the buttons. Built switched off.
/// </summary>
public static class PanelPrefab
{
    private const float ButtonSpacing = 90f;

    public static SceneObject Create(Runtime runtime, Canvas canvas, string name, string title, Color accent,
        params (string Caption, Action OnClick)[] buttons)
    {
        SceneObject panel = runtime.CreateObject(name, canvas.Transform);
        UiImage backdrop = panel.AddComponent<UiImage>();
        backdrop.StretchToParent();
        backdrop.Color = Palette.Ink.WithAlpha(0.55f);
        panel.AddComponent<UiPanel>();

        UiImage card = runtime.CreateObject(name + " Card", panel.Transform).AddComponent<UiImage>();
        float height = 160f + buttons.Length * ButtonSpacing;
        card.SizeDelta = new Vector2(440f, height);
        card.Shape = ImageShape.RoundedRectangle;
        card.CornerRadius = 32f;
        card.Color = accent;
        card.OutlineWidth = 5f;
        card.OutlineColor = Color.White.WithAlpha(0.85f);
        MenuWidgets.Title(runtime, card, title, 28f).FontSize = 56f;

        float top = height * 0.5f - 170f;
        for (int i = 0; i < buttons.Length; i++)
            MenuWidgets.Button(runtime, card, buttons[i].Caption, new Vector2(0f, top - i * ButtonSpacing), buttons[i].OnClick);
        panel.SetActive(false);
        return panel;
    }
}
