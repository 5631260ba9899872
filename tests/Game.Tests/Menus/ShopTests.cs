/*
 * Tests the character shop twice over: in the real menu through MenuRig, and as a bare
 * CharacterSelection component through ShopRig, which allows any number of characters. Ownership
 * is stored per index as character0, character1 and so on, the balance under Coin and the browsed
 * index under SelectedBike. Browsing changes the shown character and the buttons on offer, buying
 * lowers the balance and marks ownership, and selecting stores the choice and changes the scene.
 */
using Game.Tests.Support;
using Kiln.Core;
using Kiln.Input;
using Kiln.Storage;
using Kiln.UI;

namespace Game.Tests.Menus;

public class ShopTests
{
    [Fact]
    public void The_first_visit_owns_the_first_character_shows_a_zero_balance_and_offers_select()
    {
        var rig = new MenuRig();
        int from = rig.Host.Log.Lines.Count;
        rig.OpenShop();
        rig.Host.Step();

        // Nothing was stored beforehand, so the visit itself must have granted the first
        // character.
        Assert.Equal(1, rig.Stored["character0"]);
        Assert.Equal("0", rig.Text("Balance Text").Text);
        Assert.Equal("Pip Display", rig.ShownCharacter());
        Assert.True(rig.Shows("Select Button"));
        Assert.False(rig.Shows("Lock"));
        Assert.False(rig.Shows("Price Tag"));
        Assert.False(rig.Shows("Buy Button"));
        Assert.False(rig.Shows("Hero Display"));
        Assert.False(rig.Shows("Main Panel"));
        Assert.False(rig.Shows("Play Button"));
        // Index 0 has nothing to its left, so the button is disabled from the start.
        Assert.False(Tap.Button(rig.Runtime, "<").Interactable);
        Assert.Equal(["the playerpreff is :1", "bike status running in 1"], rig.LogSince(from));

        rig.Click("Back");
        Assert.True(rig.Shows("Main Panel"));
        Assert.True(rig.Shows("Play Button"));
        Assert.True(rig.Shows("Hero Display"));
        Assert.Null(rig.ShownCharacter());
    }

    [Fact]
    public void A_gamepad_browses_buys_and_leaves_the_shop_through_the_focus()
    {
        var preferences = new MemoryPreferences();
        // The shop's balance is kept under Coin, a different key from the Coins that the main menu
        // label shows.
        preferences.Set("Coin", 250);
        var rig = new MenuRig(preferences);
        rig.Open(MainMenuScene.Name);
        // The three Down presses pass Play and Settings and stop at Customize, which South then
        // opens.
        foreach (GamepadButton press in new[] { GamepadButton.DPadDown, GamepadButton.DPadDown, GamepadButton.DPadDown, GamepadButton.South })
            rig.Press(press);
        Assert.True(rig.Shows("Customize Panel"));
        Assert.Equal("> Button", rig.Runtime.Ui.Focus.Focused!.SceneObject.Name);

        // The focus stays on the browse button, so two presses go from index 0 to index 2.
        rig.Press(GamepadButton.South);
        rig.Press(GamepadButton.South);
        Assert.Equal("Mossy Display", rig.ShownCharacter());
        rig.Press(GamepadButton.DPadDown);
        Assert.Equal("Buy Button", rig.Runtime.Ui.Focus.Focused!.SceneObject.Name);
        rig.Press(GamepadButton.South);
        Assert.Equal(1, rig.Stored["character2"]);
        // The character costs 200, so 250 leaves 50.
        Assert.Equal(50, rig.Stored["Coin"]);

        // East leaves the shop just as its Back button does.
        rig.Press(GamepadButton.East);
        Assert.True(rig.Shows("Main Panel"));
        Assert.True(rig.Shows("Play Button"));
        Assert.Null(rig.ShownCharacter());
    }

    [Theory]
    [InlineData(100, true)]
    [InlineData(99, false)]
    public void Buying_needs_the_price_and_a_purchase_lowers_the_stored_balance_that_the_next_visit_shows(int balance,
        bool bought)
    {
        // The price is 100, so the two rows sit on either side of the limit: exactly the price is
        // enough, and 99 is one short.
        var preferences = new MemoryPreferences();
        preferences.Set("Coin", balance);
        var rig = new MenuRig(preferences);
        rig.OpenShop();
        rig.Click(">");
        Assert.Equal("Bolt Display", rig.ShownCharacter());
        Assert.Equal("100", rig.Text("Price Text").Text);
        Assert.True(rig.Shows("Lock"));
        int from = rig.Host.Log.Lines.Count;

        rig.Click("Buy");

        // A balance of 100 drops to 0, while a refused purchase leaves 99 untouched, stores no
        // ownership and logs nothing.
        int left = bought ? balance - 100 : balance;
        Assert.Equal(left.ToString(), rig.Text("Balance Text").Text);
        Assert.Equal(left, rig.Stored["Coin"]);
        Assert.Equal(bought, rig.Stored.ContainsKey("character1"));
        Assert.Equal(bought, rig.Shows("Select Button"));
        Assert.Equal(bought
            ? ["the playerpreff is :1", "bike status running in 1", "total coin is 100"]
            : [], rig.LogSince(from));

        // Loading the menu afresh makes the shop rebuild its state from the store. It opens on the
        // first character again, hence the second tap on the browse button.
        rig.OpenShop();
        Assert.Equal(left.ToString(), rig.Text("Balance Text").Text);
        rig.Click(">");
        Assert.Equal(bought, rig.Shows("Select Button"));
        Assert.Equal(!bought, rig.Shows("Buy Button"));
    }

    [Fact]
    public void Select_stores_the_shown_character_and_loads_the_scene_at_position_one()
    {
        var preferences = new MemoryPreferences();
        // Ownership is stored in advance, so Select is offered at index 2 without a purchase.
        preferences.Set("character2", 1);
        var rig = new MenuRig(preferences);
        rig.OpenShop();
        rig.Click(">");
        rig.Click(">");
        rig.Click("Select");

        Assert.Equal(2, rig.Stored["SelectedPlayer"]);
        Assert.Equal(2, rig.Stored["SelectedBike"]);
        // Position 1 in the scene list is the level selection.
        Assert.Equal(1, rig.Runtime.ActiveSceneIndex);
    }

    [Theory]
    // characters, right taps, index reached, right still interactable
    [InlineData(6, 4, 4, true)]
    [InlineData(6, 5, 5, false)]
    [InlineData(6, 9, 5, false)]
    [InlineData(8, 9, 5, false)]
    [InlineData(4, 9, 3, true)]
    public void Browsing_right_never_wraps_and_stops_at_index_five_whatever_the_number_of_characters(int count, int taps,
        int reached, bool rightInteractable)
    {
        // With 6 or 8 characters, the fifth tap reaches index 5 and disables the right button, so
        // further taps do nothing. With 4 the button stays enabled at index 3, so the remaining
        // taps do reach the handler, which must stay on the last character and not wrap to the
        // first.
        var rig = new ShopRig(count);
        for (int i = 0; i < taps; i++) rig.TapRight();

        Assert.Equal(reached, rig.Shown());
        // Browsing alone stores the index; no Select is needed.
        Assert.Equal(reached, rig.Preferences.Values["SelectedBike"]);
        Assert.Equal(rightInteractable, rig.Shop.Right.Interactable);
        Assert.True(rig.Shop.left.Interactable);
    }

    [Fact]
    public void Browsing_left_at_the_first_character_keeps_it_disables_left_and_rewrites_the_browsed_index()
    {
        var rig = new ShopRig(6);
        rig.Shop.RightBtnClicked();
        rig.Shop.LeftBtnClicked();
        Assert.False(rig.Shop.left.Interactable);
        // A different value is planted so that the write can be seen. The handler is then called
        // directly, past the disabled button, and must put 0 back while staying on the first
        // character.
        rig.Preferences.Set("SelectedBike", 4);
        rig.Shop.LeftBtnClicked();

        Assert.Equal(0, rig.Shown());
        Assert.Equal(0, rig.Preferences.Values["SelectedBike"]);
        Assert.True(rig.Shop.Right.Interactable);
    }

    [Fact]
    public void A_stored_ownership_other_than_zero_or_one_leaves_the_buttons_as_they_were()
    {
        var rig = new ShopRig(6);
        rig.Preferences.Set("character1", 2);
        // The first character is owned, so Select is shown and Buy hidden before the move. A
        // stored 2 matches neither the owned nor the unowned case, so both stay that way.
        rig.Shop.RightBtnClicked();
        Assert.True(rig.Shop.Select.SceneObject.ActiveSelf);
        Assert.False(rig.Shop.BuyBtn.ActiveSelf);
    }

    /// <summary>A shop of any number of characters on plain objects, started.</summary>
    private sealed class ShopRig
    {
        public ShopRig(int count)
        {
            Host = new HeadlessHost(preferences: Preferences);
            Runtime runtime = Host.Runtime;
            Canvas canvas = runtime.CreateObject("Canvas").AddComponent<Canvas>();
            Shop = runtime.CreateObject("Shop", canvas.Transform).AddComponent<CharacterSelection>();
            Shop.left = Widget<UiButton>("Left", canvas);
            Shop.Right = Widget<UiButton>("Right", canvas);
            Shop.Select = Widget<UiButton>("Select", canvas);
            Shop.lockBtn = Widget<UiButton>("Lock", canvas);
            Shop.Coins = Widget<UiText>("Coins", canvas);
            Shop.Carpricetxt = Widget<UiText>("Price", canvas);
            Shop.BuyBtn = runtime.CreateObject("Buy", canvas.Transform);
            Shop.carPriceimg = runtime.CreateObject("Tag", canvas.Transform);
            Shop.characterdata = Enumerable.Range(0, count)
                .Select(i => new characterInfo { Price = 10 * i, Bike = runtime.CreateObject("Bike " + i) }).ToArray();
            // This step starts the shop, so all its widgets and characters must be assigned before
            // it.
            Host.Step();
        }

        public MemoryPreferences Preferences { get; } = new();

        public HeadlessHost Host { get; }

        public CharacterSelection Shop { get; }

        /// <summary>A tap on the browse-right button, which does nothing while it is not interactable.</summary>
        public void TapRight()
        {
            // The handler is called directly, so this check does what a real button would do when
            // disabled.
            if (Shop.Right.Interactable) Shop.RightBtnClicked();
        }

        /// <summary>
        /// Gives the index of the first active character object, or -1 when none is active.
        /// </summary>
        public int Shown() => Array.FindIndex(Shop.characterdata, c => c.Bike.ActiveSelf);

        private T Widget<T>(string name, Canvas canvas) where T : Component, new() =>
            Host.Runtime.CreateObject(name, canvas.Transform).AddComponent<T>();
    }
}
