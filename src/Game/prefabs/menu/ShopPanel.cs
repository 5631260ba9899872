/*
 * Builds the shop's widgets and wires them into one CharacterSelection, which it returns. That
 * component is made first, because the arrows, Buy and Select call its methods and the coin offer
 * and the feedback hold a reference to it; its prices, characters and menu objects are filled in
 * last. Cards and buttons get a place for a wide window and, through InPortrait, a second one for
 * a tall window. The panel is left hidden, in the state that fits the first character.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Rendering;
using Kiln.UI;

/// <summary>
/// The main menu's Customize panel: the character shop around the turning pedestal, with the balance at the top
/// right, the character's name over it, browse arrows on either side, and under it the lock and price tag with Buy,
/// or Select for a character already owned.
/// </summary>
public static class ShopPanel
{
    /// <summary>Prices in shop order: the first is free, and each later one takes more completed levels (100 coins each).</summary>
    public static IReadOnlyList<int> Prices { get; } = [0, 100, 200, 300, 450, 600];

    /// <summary>Where the pedestal stands on the screen, as a share of its width and height.</summary>
    public static readonly Vector2 StageAnchor = new(0.68f, 0.5f);

    /// <summary>Where the pedestal stands in a tall window (see <see cref="MenuCameraFraming"/>).</summary>
    public static readonly Vector2 PortraitStageAnchor = new(0.5f, 0.454f);

    /// <summary>
    /// The stage must be built beforehand, as its characters become the shop's stock and its hero
    /// the shop's player. The back action serves both the panel's OnBack and the Back button.
    /// </summary>
    public static CharacterSelection Build(Runtime runtime, UiRect parent, MenuStage.Parts stage, SceneObject mainPanel,
        SceneObject playButton, Action back)
    {
        UiRect panel = MenuWidgets.Area(runtime, "Customize Panel", parent);
        UiPanel focus = panel.AddComponent<UiPanel>();
        focus.OnBack.AddListener(back);
        CharacterSelection shop = panel.AddComponent<CharacterSelection>();

        UiImage heading = MenuWidgets.Card(runtime, "Shop Heading", panel, new Vector2(0f, 1f), new Vector2(270f, -110f),
            new Vector2(500f, 180f), Palette.Ink.WithAlpha(0.6f));
        // The heading only shows text, so it lets the pointer through to whatever lies behind it.
        heading.RaycastTarget = false;
        var top = new Vector2(0.5f, 1f);
        ScreenCanvas.InPortrait(heading, top, new Vector2(0f, -90f));
        MenuWidgets.Label(runtime, "Shop Title", heading, "Characters", new Vector2(0.5f), new Vector2(0f, 40f),
            new Vector2(440f, 80f), 60f, Color.White, HorizontalAlignment.Left);
        MenuWidgets.Label(runtime, "Shop Hint", heading, "Finish a level to earn 100 shop coins.\nBuy a character, then Select it.",
            new Vector2(0.5f), new Vector2(0f, -40f), new Vector2(440f, 80f), 26f, Color.White, HorizontalAlignment.Left);

        // The balance the shop spends, named as the main menu names it.
        UiImage balance = MenuWidgets.Card(runtime, "Balance", panel, new Vector2(1f, 1f), new Vector2(-145f, -60f),
            new Vector2(250f, 96f), Palette.Ink.WithAlpha(0.6f));
        // In a tall window the balance and the ad button share one line: 250 wide around -150 ends
        // at -25, and the button, cut from 300 to 280 around 140, begins at 0.
        ScreenCanvas.InPortrait(balance, top, new Vector2(-150f, -240f));
        MenuWidgets.Label(runtime, "Balance Name", balance, CoinBalances.ShopName, new Vector2(0.5f, 1f), new Vector2(0f, -18f),
            new Vector2(250f, 30f), 24f, Palette.Gold);
        HudIcons.Coin(runtime, "Coin Icon", balance, new Vector2(0.5f), new Vector2(-70f, -12f), 40f, Palette.Gold);
        shop.Coins = MenuWidgets.Label(runtime, "Balance Text", balance, "0", new Vector2(0.5f), new Vector2(30f, -12f),
            new Vector2(140f, 56f), 40f, Color.White, HorizontalAlignment.Left);

        RewardedCoins rewarded = panel.AddComponent<RewardedCoins>();
        rewarded.shop = shop;
        UiButton watch = MenuWidgets.Button(runtime, panel, RewardedCoins.OfferText, new Vector2(1f, 1f), new Vector2(-165f, -180f),
            new Vector2(300f, 64f), 24f, rewarded.WatchAd);
        ScreenCanvas.InPortrait(watch.GetComponent<UiImage>()!, top, new Vector2(140f, -240f), new Vector2(280f, 64f));
        // Found by name: this relies on MenuWidgets.Button calling the caption's object after its
        // text plus " Caption". If that naming changes, the lookup fails while the menu is being
        // built.
        rewarded.caption = watch.SceneObject.FindChild(RewardedCoins.OfferText + " Caption")!.GetComponent<UiText>();

        // The name, and under it whether the character is selected, owned or for sale.
        UiImage nameplate = MenuWidgets.Card(runtime, "Nameplate", panel, StageAnchor, new Vector2(0f, 274f), new Vector2(260f, 100f),
            Palette.Ink.WithAlpha(0.6f));
        nameplate.RaycastTarget = false;
        ScreenCanvas.InPortrait(nameplate, top, new Vector2(0f, -335f));
        // The name label watches the same character objects that the shop's data is made from
        // below, so both speak of the same set.
        MenuWidgets.Label(runtime, "Character Name", nameplate, "", new Vector2(0.5f), new Vector2(0f, 16f), new Vector2(240f, 56f), 44f,
            Color.White).AddComponent<ShownCharacterName>().characters = stage.Characters;
        // Two labels are handed to it: the status line here on the nameplate, and the message
        // under the Buy button further down.
        ShopFeedback feedback = panel.AddComponent<ShopFeedback>();
        feedback.shop = shop;
        feedback.status = MenuWidgets.Label(runtime, "Shop Status", nameplate, "", new Vector2(0.5f), new Vector2(0f, -28f),
            new Vector2(250f, 30f), 22f, Palette.Gold);

        shop.left = MenuWidgets.Button(runtime, panel, "<", StageAnchor, new Vector2(-270f, 0f), new Vector2(96f, 96f), 56f,
            shop.LeftBtnClicked);
        ScreenCanvas.InPortrait(shop.left.GetComponent<UiImage>()!, PortraitStageAnchor, new Vector2(-240f, 0f));
        // The first character has nothing to its left, so this arrow starts disabled.
        shop.left.Interactable = false;
        shop.Right = MenuWidgets.Button(runtime, panel, ">", StageAnchor, new Vector2(270f, 0f), new Vector2(96f, 96f), 56f,
            shop.RightBtnClicked);
        ScreenCanvas.InPortrait(shop.Right.GetComponent<UiImage>()!, PortraitStageAnchor, new Vector2(240f, 0f));
        // Keys and gamepad start on the right arrow, as the left one can't be pressed yet.
        focus.FirstSelected = shop.Right;

        // The column below the pedestal: its share of the width, at the screen's bottom edge.
        // Heights count up from there: 200 for price and lock, 110 for Buy and Select, 40 for the
        // message. A tall window centres them and lifts them to 285, 195 and 135, which keeps the
        // message clear of the Back button, whose top is at 94.
        var underStage = new Vector2(StageAnchor.X, 0f);
        var bottom = new Vector2(0.5f, 0f);
        UiImage tag = MenuWidgets.Card(runtime, "Price Tag", panel, underStage, new Vector2(20f, 200f), new Vector2(200f, 60f),
            Palette.Paper);
        ScreenCanvas.InPortrait(tag, bottom, new Vector2(20f, 285f));
        tag.OutlineWidth = 4f;
        tag.OutlineColor = Palette.Ink;
        HudIcons.Coin(runtime, "Coin Icon", tag, new Vector2(0.5f), new Vector2(-60f, 0f), 40f, Palette.Gold);
        // Starts with the first character's price, in step with the disabled left arrow.
        shop.Carpricetxt = MenuWidgets.Label(runtime, "Price Text", tag, Prices[0].ToString(), new Vector2(0.5f), new Vector2(25f, 0f),
            new Vector2(120f, 52f), 36f, Palette.Ink, HorizontalAlignment.Left);
        // The shop gets the whole tag, so the coin icon and the price go with it as one object.
        shop.carPriceimg = tag.SceneObject;

        UiImage badge = MenuWidgets.Card(runtime, "Lock", panel, underStage, new Vector2(-140f, 200f), new Vector2(72f, 72f),
            Palette.Paper);
        ScreenCanvas.InPortrait(badge, bottom, new Vector2(-140f, 285f));
        badge.Shape = ImageShape.Circle;
        badge.OutlineWidth = 4f;
        badge.OutlineColor = Palette.Ink;
        MenuWidgets.Padlock(runtime, "Padlock", badge, new Vector2(0.5f), Vector2.Zero, 44f);
        shop.lockBtn = badge.AddComponent<UiButton>();
        // An indicator only: not pressable, and not dimmed as a disabled button would be.
        shop.lockBtn.DisabledColor = Color.White;
        shop.lockBtn.Interactable = false;

        UiButton buy = MenuWidgets.Button(runtime, panel, "Buy", underStage, new Vector2(0f, 110f), new Vector2(260f, 72f), 40f,
            shop.Buybutton);
        // Added after the button already has Buybutton, so the feedback comes behind the purchase
        // and can report its outcome.
        buy.OnClick.AddListener(feedback.AfterBuy);
        ScreenCanvas.InPortrait(buy.GetComponent<UiImage>()!, bottom, new Vector2(0f, 195f));
        feedback.message = MenuWidgets.Label(runtime, "Shop Message", panel, "", underStage, new Vector2(0f, 40f), new Vector2(520f, 40f),
            28f, Color.White);
        ScreenCanvas.InPortrait(feedback.message, bottom, new Vector2(0f, 135f), new Vector2(580f, 40f));
        shop.BuyBtn = buy.SceneObject;
        // Takes exactly the place and size of Buy in both window shapes, so the two must not be
        // shown together; the shop holds both.
        shop.Select = MenuWidgets.Button(runtime, panel, "Select", underStage, new Vector2(0f, 110f), new Vector2(260f, 72f), 40f,
            shop.selectButton);
        ScreenCanvas.InPortrait(shop.Select.GetComponent<UiImage>()!, bottom, new Vector2(0f, 195f));

        UiButton backButton = MenuWidgets.Button(runtime, panel, "Back", Vector2.Zero, new Vector2(150f, 70f), new Vector2(220f, 68f), 36f, back);
        ScreenCanvas.InPortrait(backButton.GetComponent<UiImage>()!, Vector2.Zero, new Vector2(95f, 60f), new Vector2(160f, 68f));

        var data = new characterInfo[stage.Characters.Length];
        // Price and character are paired by index: the fourth character, index 3, costs 300, or
        // three finished levels. Prices needs an entry for each character on the stage; with six
        // prices, a seventh character would throw here.
        for (int i = 0; i < data.Length; i++) data[i] = new characterInfo { Price = Prices[i], Bike = stage.Characters[i] };
        shop.characterdata = data;
        shop.mainMenuPanel = mainPanel;
        shop.playbtn = playButton;
        shop.player = stage.Hero;
        // Hidden only after all the references are set, so the shop is complete by the time the
        // caller first shows it.
        panel.SceneObject.SetActive(false);
        return shop;
    }
}
