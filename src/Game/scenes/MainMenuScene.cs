using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Audio;
using Kiln.Core;
using Kiln.Rendering;
using Kiln.UI;

/// <summary>
/// The screen the game opens on: the title and the menu on the left, the chosen character on a turning pedestal on
/// the right, the collected coins at the top; Settings, the character shop (Customize) and the loading screen
/// before the level selection open over it. The menu tune loops on the source the volume settings drive.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    /// <summary>
    /// X places the menu column 28% across its parent; the title and the link row reuse only X,
    /// with their own Y of 1 (top) and 0 (bottom).
    /// </summary>
    private static readonly Vector2 MenuAnchor = new(0.28f, 0.5f);

    public static void Build(Runtime runtime)
    {
        MenuStage.Parts stage = MenuStage.Build(runtime, GameManager.ChosenPlayer(runtime.Preferences, CharacterRoster.Count));

        SceneObject music = runtime.CreateObject("Music");
        SoundSource tune = music.AddComponent<SoundSource>();
        tune.Clip = GameSounds.MenuMusic;
        tune.Loop = true;
        VolumeController volume = music.AddComponent<VolumeController>();
        volume.audioSource = tune;

        Canvas canvas = ScreenCanvas.Create(runtime, "Main Menu Canvas");
        MainMenuController menu = canvas.AddComponent<MainMenuController>();

        // Everything but the loading screen is laid out below the banner's strip: in a wide window the menu on the
        // left of the character, in a tall one a single column over it.
        UiRect screen = BannerClearance.Create(runtime, "Below Banner", canvas);
        UiRect main = MenuWidgets.Area(runtime, "Main Panel", screen);
        main.AddComponent<UiPanel>();
        var top = new Vector2(0.5f, 1f);
        UiImage shade = MenuWidgets.Card(runtime, "Menu Shade", main, new Vector2(MenuAnchor.X, 0.5f), Vector2.Zero,
            new Vector2(690f, 650f), Palette.Ink.WithAlpha(0.45f));
        shade.RaycastTarget = false;
        ScreenCanvas.InPortrait(shade, top, new Vector2(0f, -448f), new Vector2(440f, 356f));
        ScreenCanvas.InPortrait(MenuWidgets.Label(runtime, "Title", main, "Halvaric", new Vector2(MenuAnchor.X, 1f), new Vector2(0f, -70f),
            new Vector2(700f, 120f), 100f, Color.White), top, new Vector2(0f, -60f), new Vector2(560f, 110f));
        UiButton play = MenuWidgets.Button(runtime, main, "Play", MenuAnchor, new Vector2(0f, 105f), new Vector2(380f, 88f), 48f,
            menu.Play);
        ScreenCanvas.InPortrait(play.GetComponent<UiImage>()!, top, new Vector2(0f, -320f));
        UiButton settingsButton = MenuWidgets.Button(runtime, main, "Settings", MenuAnchor, new Vector2(0f, 10f), new Vector2(380f, 72f), 36f,
            menu.Settings);
        ScreenCanvas.InPortrait(settingsButton.GetComponent<UiImage>()!, top, new Vector2(0f, -410f));
        UiButton customize = MenuWidgets.Button(runtime, main, "Customize", MenuAnchor, new Vector2(0f, -75f),
            new Vector2(380f, 72f), 36f, menu.CustoMizePanel);
        ScreenCanvas.InPortrait(customize.GetComponent<UiImage>()!, top, new Vector2(0f, -495f));
        UiButton exit = MenuWidgets.Button(runtime, main, "Exit", MenuAnchor, new Vector2(0f, -160f), new Vector2(380f, 72f), 36f, menu.Exit);
        ScreenCanvas.InPortrait(exit.GetComponent<UiImage>()!, top, new Vector2(0f, -580f));
        // Over the coins in a wide window, where the menu column has no room left; under the menu in a tall one.
        UiButton editor = MenuWidgets.Button(runtime, main, "Level editor", Vector2.UnitX, new Vector2(-210f, 200f), new Vector2(300f, 56f), 30f,
            () => runtime.LoadScene(LevelEditorScene.Name));
        ScreenCanvas.InPortrait(editor.GetComponent<UiImage>()!, top, new Vector2(0f, -656f), new Vector2(280f, 50f));
        var linkRow = new Vector2(MenuAnchor.X, 0f);
        var linkSize = new Vector2(220f, 56f);
        var portraitLink = new Vector2(186f, 60f);
        (string Caption, Action Open)[] links = [("Rate us", menu.RateUs), ("More games", menu.MoreGames), ("Privacy policy", menu.PrivacyPolicy)];
        for (int i = 0; i < links.Length; i++)
        {
            UiButton link = MenuWidgets.Button(runtime, main, links[i].Caption, linkRow, new Vector2((i - 1) * 235f, 60f), linkSize, 24f,
                links[i].Open);
            ScreenCanvas.InPortrait(link.GetComponent<UiImage>()!, new Vector2(0.5f, 0f), new Vector2((i - 1) * 196f, 46f), portraitLink);
        }
        menu.linkNotice = LinkNoticeOf(runtime, main);

        // Both stored balances, each named with its own icon and where it comes from.
        UiImage coins = MenuWidgets.Card(runtime, "Coins Card", main, Vector2.UnitX, new Vector2(-210f, 90f), new Vector2(400f, 148f),
            Palette.Ink.WithAlpha(0.6f));
        coins.RaycastTarget = false;
        ScreenCanvas.InPortrait(coins, top, new Vector2(0f, -190f));
        UiText pickUps = CoinBalances.Row(runtime, "Coins", coins, -40f, shop: false, CoinBalances.PickUpWhere);
        pickUps.Text = "Coins: 0";
        pickUps.AddComponent<MainMenuCoinsCoins>();
        CoinBalances.Row(runtime, "Shop Coins", coins, -108f, shop: true, CoinBalances.ShopWhere).AddComponent<MainMenuShopCoins>();

        SceneObject settings = SettingsPanel.Build(runtime, screen, volume, menu.SettingsBack);
        CharacterSelection shop = ShopPanel.Build(runtime, screen, stage, main.SceneObject, play.SceneObject, () =>
        {
            menu.customizeBack();
            stage.ShopCharacters.SetActive(false);
            stage.Hero.SetActive(true);
            play.SceneObject.SetActive(true);
        });
        customize.OnClick.AddListener(() =>
        {
            shop.CharacterSelectionbtn();
            stage.ShopCharacters.SetActive(true);
        });

        menu.mainPanel = main.SceneObject;
        menu.settingsPanel = settings;
        menu.customizePanel = shop.SceneObject;
        menu.loadingPanel = MenuWidgets.LoadingScreen(runtime, canvas, menu.delayTime);
        MenuAds.Build(runtime);
        tune.Play();
    }

    /// <summary>The line over the link buttons that shows the address a link opened; hidden until one is pressed.</summary>
    private static LinkNotice LinkNoticeOf(Runtime runtime, UiRect main)
    {
        UiImage card = MenuWidgets.Card(runtime, "Link Notice", main, new Vector2(MenuAnchor.X, 0f), new Vector2(0f, 140f),
            new Vector2(690f, 76f), Palette.Ink.WithAlpha(0.85f));
        card.RaycastTarget = false;
        ScreenCanvas.InPortrait(card, new Vector2(0.5f, 0f), new Vector2(0f, 124f), new Vector2(580f, 76f));
        LinkNotice notice = card.AddComponent<LinkNotice>();
        notice.text = MenuWidgets.Label(runtime, "Link Notice Text", card, "", new Vector2(0.5f), Vector2.Zero, Vector2.Zero, 24f,
            Color.White);
        notice.text.StretchToParent();
        card.SceneObject.SetActive(false);
        return notice;
    }
}
