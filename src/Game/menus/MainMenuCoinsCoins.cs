using Kiln.Core;
using Kiln.UI;

/// <summary>Shows the stored coin pick-ups on its text as the menu starts ("Coins: 7"); later pick-ups are not shown until the next visit.</summary>
public sealed class MainMenuCoinsCoins : Component
{
    protected override void OnFirstFrame()
    {
        UiText? label = GetComponent<UiText>();
        if (label is not null) label.Text = "Coins: " + Runtime.Preferences.Get(GamePlayCoins.CoinsKey, 0);
    }
}
