using System.Globalization;
using Kiln.Core;
using Kiln.UI;

/// <summary>
/// What the shop says about the character shown: whether it is the one selected for play, owned, or for sale, and
/// after a Buy that the balance cannot pay, how many more coins it needs. The message goes when another character
/// is shown.
/// </summary>
public sealed class ShopFeedback : Component
{
    public const string SelectedText = "Selected";
    public const string OwnedText = "Owned";
    public const string ForSaleText = "For sale";

    public CharacterSelection shop = null!;

    /// <summary>The line that marks the shown character.</summary>
    public UiText status = null!;

    /// <summary>The line that answers a Buy.</summary>
    public UiText message = null!;

    private int shownFor = -1;

    // "character" + N for each character, made once so the frame's check allocates nothing.
    private string[] ownedKeys = [];

    protected override void OnFirstFrame()
    {
        ownedKeys = new string[shop.characterdata.Length];
        for (int i = 0; i < ownedKeys.Length; i++) ownedKeys[i] = "character" + i.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnFrame()
    {
        int shown = shop.shownCharacter;
        if (shown != shownFor)
        {
            shownFor = shown;
            if (message.Text.Length > 0) message.Text = "";
        }
        string text = StatusOf(shown);
        if (!ReferenceEquals(status.Text, text)) status.Text = text;
    }

    /// <summary>Bound to Buy after the shop's own purchase: says what a purchase that did not happen needs.</summary>
    public void AfterBuy()
    {
        int shown = shop.shownCharacter;
        if (Owned(shown))
        {
            message.Text = "Bought! Press Select to play it.";
            return;
        }
        int missing = shop.characterdata[shown].Price - shop.balance;
        message.Text = missing == 1
            ? "You need 1 more shop coin."
            : "You need " + missing.ToString(CultureInfo.InvariantCulture) + " more shop coins.";
    }

    private string StatusOf(int character)
    {
        if (!Owned(character)) return ForSaleText;
        return Runtime.Preferences.Get("SelectedPlayer", 0) == character ? SelectedText : OwnedText;
    }

    private bool Owned(int character) =>
        character < ownedKeys.Length && Runtime.Preferences.Get(ownedKeys[character], 0) == 1;
}
