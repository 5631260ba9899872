using System.Numerics;
using Kiln.Core;
using Kiln.Rendering;
using Kiln.UI;

namespace BRENNOCK.Halvaric;

/// <summary>
/// A full-screen panel of play (pause menu, complete, fail): a dimmed backdrop that keeps pointers off the play
/// behind it, a card with a title, an optional line of text and a column of buttons, and a <see cref="UiPanel"/> that
/// takes the input, so keys and a gamepad move through the buttons and never reach the character. Built switched off.
/// The card sits a little below the middle, clear of the countdown at the top of the screen.
/// </summary>
public static class PanelPrefab
{
    private const float ButtonSpacing = 90f;
    private const float TitleRoom = 160f;
    private const float MessageRoom = 64f;
    private const float CardWidth = 440f;
    private static readonly Vector2 CardOffset = new(0f, -56f);

    /// <summary>The panel's parts that its owner may change later: the card, the line of text, the buttons in order.</summary>
    public sealed record Parts(SceneObject Panel, UiImage Card, UiText? Message, UiButton[] Buttons);

    public static SceneObject Create(Runtime runtime, Canvas canvas, string name, string title, Color accent,
        params (string Caption, Action OnClick)[] buttons) =>
        Build(runtime, canvas, name, title, accent, null, buttons).Panel;

    /// <param name="message">A line under the title (empty to begin with when the owner fills it in), or null for none.</param>
    public static Parts Build(Runtime runtime, Canvas canvas, string name, string title, Color accent, string? message,
        params (string Caption, Action OnClick)[] buttons)
    {
        SceneObject panel = runtime.CreateObject(name, canvas.Transform);
        UiImage backdrop = panel.AddComponent<UiImage>();
        backdrop.StretchToParent();
        backdrop.Color = Palette.Ink.WithAlpha(0.55f);
        panel.AddComponent<UiPanel>().TakesInput = true;

        UiImage card = runtime.CreateObject(name + " Card", panel.Transform).AddComponent<UiImage>();
        card.AnchoredPosition = CardOffset;
        card.Shape = ImageShape.RoundedRectangle;
        card.CornerRadius = 32f;
        card.Color = accent;
        card.OutlineWidth = 5f;
        card.OutlineColor = Color.White.WithAlpha(0.85f);
        MenuWidgets.Title(runtime, card, title, 28f).FontSize = 56f;

        UiText? line = null;
        if (message is not null)
        {
            line = MenuWidgets.Label(runtime, name + " Message", card, message, new Vector2(0.5f, 1f), new Vector2(0f, -150f),
                new Vector2(CardWidth - 40f, 48f), 32f, Color.White);
        }

        var made = new UiButton[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
            made[i] = MenuWidgets.Button(runtime, card, buttons[i].Caption, Vector2.Zero, buttons[i].OnClick);
        Arrange(card, line is not null, made);
        panel.SetActive(false);
        return new Parts(panel, card, line, made);
    }

    /// <summary>Sizes the card to its shown buttons and stacks them from under the title (and its line, if any).</summary>
    public static void Arrange(UiImage card, bool hasMessage, IReadOnlyList<UiButton> buttons)
    {
        int shown = 0;
        for (int i = 0; i < buttons.Count; i++)
            if (buttons[i].SceneObject.ActiveSelf) shown++;
        float room = TitleRoom + (hasMessage ? MessageRoom : 0f);
        float height = room + shown * ButtonSpacing;
        card.SizeDelta = new Vector2(CardWidth, height);
        float top = height * 0.5f - room - 10f;
        int row = 0;
        for (int i = 0; i < buttons.Count; i++)
        {
            if (!buttons[i].SceneObject.ActiveSelf) continue;
            buttons[i].GetComponent<UiImage>()!.AnchoredPosition = new Vector2(0f, top - row * ButtonSpacing);
            row++;
        }
    }
}
