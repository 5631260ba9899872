using System.Globalization;
using Kiln.Core;
using Kiln.UI;

namespace BRENNOCK.Halvaric;

/// <summary>Shows the stored "Coins" in a label, rewritten only when the stored value changes.</summary>
public class StoredCoinsLabel : Component
{
    public UiText? label;

    private int m_shown = int.MinValue;

    protected override void OnFrame()
    {
        int coins = Runtime.Preferences.Get(GamePlayCoins.CoinsKey, 0);
        if (coins == m_shown || label is null) return;
        m_shown = coins;
        label.Text = coins.ToString(CultureInfo.InvariantCulture);
    }
}
