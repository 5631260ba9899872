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

    public static CharacterSelection Build(Runtime runtime, UiRect parent, MenuStage.Parts stage, SceneObject mainPanel,
        SceneObject playButton, Action back)
    {
        UiRect panel = MenuWidgets.Area(runtime, "Customize Panel", parent);
        UiPanel focus = panel.AddComponent<UiPanel>();
        focus.OnBack.AddListener(back);
        CharacterSelection shop = panel.AddComponent<CharacterSelection>();

        UiImage heading = MenuWidgets.Card(runtime, "Shop Heading", panel, new Vector2(0f, 1f), new Vector2(270f, -110f),
            new Vector2(500f, 180f), Palette.Ink.WithAlpha(0.6f));
        heading.RaycastTarget = false;
        MenuWidgets.Label(runtime, "Shop Title", heading, "Characters", new Vector2(0.5f), new Vector2(0f, 40f),
            new Vector2(440f, 80f), 60f, Color.White, HorizontalAlignment.Left);
        MenuWidgets.Label(runtime, "Shop Hint", heading, "Finish a level to earn 100 coins.\nBuy a character, then Select it.",
            new Vector2(0.5f), new Vector2(0f, -40f), new Vector2(440f, 80f), 26f, Color.White, HorizontalAlignment.Left);

        UiImage balance = MenuWidgets.Card(runtime, "Balance", panel, new Vector2(1f, 1f), new Vector2(-150f, -60f),
            new Vector2(240f, 72f), Palette.Ink.WithAlpha(0.6f));
        Coin(runtime, balance, new Vector2(-70f, 0f));
        shop.Coins = MenuWidgets.Label(runtime, "Balance Text", balance, "0", new Vector2(0.5f), new Vector2(30f, 0f),
            new Vector2(140f, 60f), 40f, Color.White, HorizontalAlignment.Left);

        RewardedCoins rewarded = panel.AddComponent<RewardedCoins>();
        rewarded.shop = shop;
        MenuWidgets.Button(runtime, panel, $"watch an ad: +{RewardedCoins.Coins} coins", new Vector2(1f, 1f), new Vector2(-165f, -165f),
            new Vector2(300f, 56f), 24f, rewarded.WatchAd);

        UiImage nameplate = MenuWidgets.Card(runtime, "Nameplate", panel, StageAnchor, new Vector2(0f, 265f), new Vector2(250f, 72f),
            Palette.Ink.WithAlpha(0.6f));
        nameplate.RaycastTarget = false;
        MenuWidgets.Label(runtime, "Character Name", nameplate, "", new Vector2(0.5f), Vector2.Zero, new Vector2(240f, 64f), 48f,
            Color.White).AddComponent<ShownCharacterName>().characters = stage.Characters;

        shop.left = MenuWidgets.Button(runtime, panel, "<", StageAnchor, new Vector2(-270f, 0f), new Vector2(96f, 96f), 56f,
            shop.LeftBtnClicked);
        shop.left.Interactable = false;
        shop.Right = MenuWidgets.Button(runtime, panel, ">", StageAnchor, new Vector2(270f, 0f), new Vector2(96f, 96f), 56f,
            shop.RightBtnClicked);
        focus.FirstSelected = shop.Right;

        var underStage = new Vector2(StageAnchor.X, 0f);
        UiImage tag = MenuWidgets.Card(runtime, "Price Tag", panel, underStage, new Vector2(20f, 200f), new Vector2(200f, 60f),
            Palette.Paper);
        tag.OutlineWidth = 4f;
        tag.OutlineColor = Palette.Ink;
        Coin(runtime, tag, new Vector2(-60f, 0f));
        shop.Carpricetxt = MenuWidgets.Label(runtime, "Price Text", tag, Prices[0].ToString(), new Vector2(0.5f), new Vector2(25f, 0f),
            new Vector2(120f, 52f), 36f, Palette.Ink, HorizontalAlignment.Left);
        shop.carPriceimg = tag.SceneObject;

        UiImage badge = MenuWidgets.Card(runtime, "Lock", panel, underStage, new Vector2(-140f, 200f), new Vector2(72f, 72f),
            Palette.Paper);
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
        shop.BuyBtn = buy.SceneObject;
        shop.Select = MenuWidgets.Button(runtime, panel, "Select", underStage, new Vector2(0f, 110f), new Vector2(260f, 72f), 40f,
            shop.selectButton);

        MenuWidgets.Button(runtime, panel, "Back", Vector2.Zero, new Vector2(150f, 70f), new Vector2(220f, 68f), 36f, back);

        var data = new characterInfo[stage.Characters.Length];
        for (int i = 0; i < data.Length; i++) data[i] = new characterInfo { Price = Prices[i], Bike = stage.Characters[i] };
        shop.characterdata = data;
        shop.mainMenuPanel = mainPanel;
        shop.playbtn = playButton;
        shop.player = stage.Hero;
        panel.SceneObject.SetActive(false);
        return shop;
    }

    private static void Coin(Runtime runtime, UiRect parent, Vector2 offset)
    {
        UiImage coin = MenuWidgets.Card(runtime, "Coin Icon", parent, new Vector2(0.5f), offset, new Vector2(40f, 40f), Palette.Gold);
        coin.Shape = ImageShape.Circle;
        coin.OutlineWidth = 3f;
        coin.OutlineColor = Palette.Ink;
        coin.RaycastTarget = false;
    }
}
