using Kiln.Core;
using Kiln.UI;

/// <summary>
/// The character shop: one character shown at a time, browsed left and right, bought with the shop balance
/// ("Coin") and chosen for play ("SelectedPlayer"). Ownership is stored per character ("character" + N); the first
/// is always owned. Buying lowers the stored balance as well as the one shown, so a purchase is paid for once. The
/// shop opens on the character chosen for play.
/// </summary>
public sealed class CharacterSelection : Component
{
    /// <summary>Browsing right stops at this index whatever the number of characters.</summary>
    public const int LastBrowsableIndex = 5;

    private const string CharacterKey = "character";
    private const string CoinKey = "Coin";
    private const string SelectedBikeKey = "SelectedBike";
    private const string SelectedPlayerKey = "SelectedPlayer";

    public characterInfo[] characterdata = [];
    private int currentCharacter;
    public SceneObject BuyBtn = null!;
    public SceneObject playbtn = null!;
    public SceneObject[] Player = [];
    public UiButton left = null!;
    public UiButton Right = null!;
    public UiButton Select = null!;
    public UiButton lockBtn = null!;
    public UiText Coins = null!;
    public UiText Carpricetxt = null!;
    public int[] CarPrice = [];
    private int TotalCoin;
    public SceneObject mainMenuPanel = null!;
    public SceneObject player = null!;
    public SceneObject carPriceimg = null!;

    /// <summary>The shop that started last, in the entered runtime.</summary>
    public static CharacterSelection? instance
    {
        get => RuntimeStatics.Of<CharacterSelectionState>().instance;
        set => RuntimeStatics.Of<CharacterSelectionState>().instance = value;
    }

    /// <summary>The shop balance as shown.</summary>
    public int balance => TotalCoin;

    /// <summary>Index of the character shown.</summary>
    public int shownCharacter => currentCharacter;

    protected override void OnFirstFrame()
    {
        instance = this;
        Runtime.Preferences.Set(CharacterKey + 0, 1);
        currentCharacter = Math.Min(GameManager.ChosenPlayer(Runtime.Preferences, characterdata.Length), LastBrowsableIndex);
        left.Interactable = currentCharacter > 0;
        Right.Interactable = currentCharacter < LastBrowsableIndex;
        Carpricetxt.Text = characterdata[currentCharacter].Price.ToString();
        BikeStatus();
        if (Runtime.Preferences.Has(CoinKey)) TotalCoin = Runtime.Preferences.Get(CoinKey);
        for (int i = 0; i < characterdata.Length; i++) characterdata[i].Bike.SetActive(false);
        characterdata[currentCharacter].Bike.SetActive(true);
        Coins.Text = TotalCoin.ToString();
    }

    public void CharacterSelectionbtn()
    {
        player.SetActive(false);
        mainMenuPanel.SetActive(false);
        playbtn.SetActive(false);
    }

    public void LeftBtnClicked()
    {
        if (currentCharacter > 0)
        {
            currentCharacter--;
            Right.Interactable = true;
        }
        if (currentCharacter == 0) left.Interactable = false;
        ShowCharacter();
    }

    public void RightBtnClicked()
    {
        if (currentCharacter < characterdata.Length - 1)
        {
            currentCharacter++;
            left.Interactable = true;
        }
        if (currentCharacter == LastBrowsableIndex) Right.Interactable = false;
        ShowCharacter();
    }

    public void Buybutton()
    {
        characterInfo shown = characterdata[currentCharacter];
        if (TotalCoin < shown.Price) return;
        Runtime.Preferences.Set(CharacterKey + currentCharacter, 1);
        BikeStatus();
        Log.Info("total coin is " + TotalCoin);
        shown.unloack = true;
        TotalCoin -= shown.Price;
        Coins.Text = TotalCoin.ToString();
        DeleteCoin(shown.Price);
    }

    public void selectButton()
    {
        Runtime.Preferences.Set(SelectedPlayerKey, currentCharacter);
        Runtime.LoadScene(1);
    }

    public void BikeStatus()
    {
        int owned = Runtime.Preferences.Get(CharacterKey + currentCharacter, 0);
        Log.Info("the playerpreff is :" + owned);
        if (owned == 0)
        {
            Select.SceneObject.SetActive(false);
            lockBtn.SceneObject.SetActive(true);
            carPriceimg.SetActive(true);
            BuyBtn.SetActive(true);
            Log.Info("bike status running in 0");
        }
        else if (owned == 1)
        {
            Select.SceneObject.SetActive(true);
            lockBtn.SceneObject.SetActive(false);
            carPriceimg.SetActive(false);
            BuyBtn.SetActive(false);
            Log.Info("bike status running in 1");
        }
    }

    /// <summary>Raises the stored balance, saved at once, and the one shown by <paramref name="amount"/>.</summary>
    public void AddCoins(int amount)
    {
        TotalCoin += amount;
        Coins.Text = TotalCoin.ToString();
        Runtime.Preferences.Set(CoinKey, Runtime.Preferences.Get(CoinKey, 0) + amount);
        Runtime.Preferences.Save();
    }

    /// <summary>Lowers the stored balance by <paramref name="Price"/>; the shown balance is the caller's to change.</summary>
    public void DeleteCoin(int Price) => Runtime.Preferences.Set(CoinKey, Runtime.Preferences.Get(CoinKey, 0) - Price);

    private void ShowCharacter()
    {
        for (int i = 0; i < characterdata.Length; i++) characterdata[i].Bike.SetActive(false);
        characterInfo shown = characterdata[currentCharacter];
        shown.Bike.SetActive(true);
        Carpricetxt.Text = shown.Price.ToString();
        Runtime.Preferences.Set(SelectedBikeKey, currentCharacter);
        BikeStatus();
    }
}
