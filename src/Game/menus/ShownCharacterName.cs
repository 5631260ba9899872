using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.UI;

/// <summary>Names the shop character on display (the one of <see cref="characters"/> that is shown) on its text.</summary>
public sealed class ShownCharacterName : Component
{
    public SceneObject[] characters = [];

    private UiText label = null!;

    protected override void OnFirstFrame() => label = GetComponent<UiText>()!;

    protected override void OnFrame()
    {
        for (int i = 0; i < characters.Length; i++)
        {
            if (!characters[i].ActiveSelf) continue;
            label.Text = CharacterRoster.At(i).Name;
            return;
        }
    }
}
