using Kiln.Core;
using Kiln.UI;

/// <summary>Shows the stored shop balance ("Coin") on its text as the menu starts ("Shop coins: 100").</summary>
public sealed class MainMenuShopCoins : Component
{
    protected override void OnFirstFrame()
    {
        UiText? label = GetComponent<UiText>();
        if (label is not null) label.Text = BRENNOCK.Halvaric.CoinBalances.ShopName + ": " + Runtime.Preferences.Get("Coin", 0);
    }
}
