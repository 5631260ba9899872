using System.Numerics;
using Kiln.Core;
using Kiln.Rendering;
using Kiln.UI;

namespace BRENNOCK.Halvaric;

/// <summary>
/// The two stored coin balances, each with its own name, icon and a line saying where it comes from, so a player
/// never takes one for the other: the coins picked up in free play ("Coins", shown as "Coins: N" with a ring token)
/// and the shop coins earned by finishing levels and spent on characters ("Coin", with a slotted coin).
/// </summary>
public static class CoinBalances
{
    public const string ShopName = "Shop coins";
    public const string PickUpWhere = "picked up in free play";
    public const string ShopWhere = "from levels; spent in the shop";

    /// <summary>One balance's row: its icon, its label (filled by the caller's component) and where it comes from.</summary>
    public static UiText Row(Runtime runtime, string name, UiRect card, float y, bool shop, string where)
    {
        var left = new Vector2(0f, 1f);
        if (shop) HudIcons.Coin(runtime, name + " Icon", card, left, new Vector2(40f, y), 40f, Palette.Gold);
        else HudIcons.Token(runtime, name + " Icon", card, left, new Vector2(40f, y), 40f, Palette.Gold);
        UiText label = MenuWidgets.Label(runtime, name + " Label", card, "", left, new Vector2(240f, y + 8f), new Vector2(320f, 44f), 34f,
            Palette.Gold, HorizontalAlignment.Left);
        MenuWidgets.Label(runtime, name + " Where", card, where, left, new Vector2(240f, y - 24f), new Vector2(320f, 26f), 20f,
            Color.White, HorizontalAlignment.Left);
        return label;
    }
}
