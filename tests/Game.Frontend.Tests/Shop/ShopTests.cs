/*
 * Checks the version gate, the starting gold and the mercenary shop of the main menu against a
 * real local backend. A test first changes title data, catalogue or store through the operator
 * commands, then signs in as a guest, acts on the Login controller or its buttons, and waits with
 * Settle before it reads the screen. Gold appears in three places that the tests keep apart: the
 * backend's wallet, Login.myMoney and DataGame.coinsPlayer. Purchases made directly with the
 * client bypass the menu, which learns of them only when it reads the wallet again.
 */
using Backend.Client;
using Backend.Operator;
using Backend.Wire;
using Engine;
using Game.Frontend.Tests.Support;
using static Game.Frontend.Tests.Support.MenuFixture;

namespace Game.Frontend.Tests.Shop;

public class ShopTests
{
    /// <summary>
    /// Path of the buy button under the canvas, as Click and Get expect it.
    /// </summary>
    const string Buy = "Character Selection/Price Tag/Buy";

    [Fact]
    public async Task A_version_one_character_off_shows_the_old_version_panel_and_nothing_else()
    {
        await using var menu = await StartAsync();
        // Appends a 1 to the running version, so "2.0" would be asked to be "2.01". It has to be
        // set before the sign-in, which is when the check runs.
        menu.Operator().SetTitleData("VersionCheck", $$"""{"version":"{{Application.Version}}1"}""");
        var login = menu.OpenMenu();
        using var log = Log.Capture();

        login.PlayIngcognito();
        RunUntil(() => Shown("Old Version"));
        // The old version panel is already up; these frames give a character screen or popup that
        // should stay away the time to appear.
        GameLoop.RunFrames(10, 0.016f);

        Assert.True(log.Contains(LogLevel.Information, "Version antigua"));
        Assert.False(Shown("Character Selection"));
        Assert.False(PopupShown);
        Assert.False(Login.loged);
    }

    [Fact]
    public async Task A_first_run_shows_the_starting_gold_and_leaves_the_wallet_numbers_until_the_next_start()
    {
        await using var menu = await StartAsync();
        // 77 is a marker no grant would produce. It is still there after the first run, which
        // shows that the 300 on screen comes from Login.myMoney and that coinsPlayer was not
        // written.
        DataGame.coinsPlayer = 77;
        menu.OpenMenu().PlayIngcognito();
        menu.Settle();

        Assert.Equal("300", TextOf("Character Selection/Gold"));
        Assert.Equal(77, DataGame.coinsPlayer);
        Assert.Equal(300, menu.Login.myMoney);

        // Back from a mission: signed in already, so the menu goes straight to the gate and reads the wallet.
        SceneManager.LoadScene(Mission);
        GameLoop.RunFrames(2, 0.016f);
        menu.OpenMenu();
        menu.Settle();
        Assert.True(Shown("Character Selection"));
        // Now the wallet has been read, and its 300 replaces the marker.
        Assert.Equal(300, DataGame.coinsPlayer);
        Assert.Equal("0", TextOf("Character Selection/Mastery"));
    }

    [Fact]
    public async Task A_first_run_grants_the_title_datas_gold_once_and_marks_the_player_with_the_records_json()
    {
        await using var menu = await StartAsync();
        // 450 differs from the 300 a first run grants otherwise, so the amounts below prove that
        // the title data was used.
        menu.Operator().SetTitleData(Login.INITIAL_USER_DATA, """{"gold":450}""");
        menu.OpenMenu().PlayIngcognito();
        menu.Settle();
        Assert.Equal("450", TextOf("Character Selection/Gold"));
        Assert.Equal(450, menu.Login.myMoney);

        // Stays null until the answer arrives, which is what RunUntil waits for. An error throws
        // with the backend's report instead of leaving the test to wait for its time limit.
        string? stored = null;
        Vessaro.Client.GetPlayerData(new PlayerDataRequest([Login.IS_INITIALIZED]), r => stored = r.Data[Login.IS_INITIALIZED],
            e => throw new Xunit.Sdk.XunitException(e.Report));
        RunUntil(() => stored is not null);
        Assert.Equal(RecordJson.ToJson(new UserIsInitialized { isInitialized = true }), stored);
        Assert.True(RecordJson.FromJson<UserIsInitialized>(stored!).isInitialized);

        // The credentials survive the restart, so the same guest signs in again. A second grant
        // would show 900 instead of 450.
        menu.Restart();
        menu.OpenMenu().PlayIngcognito();
        menu.Settle();
        Assert.Equal("450", TextOf("Character Selection/Gold"));
        Assert.Equal(450, DataGame.coinsPlayer);
    }

    [Fact]
    public async Task A_first_run_without_the_starting_gold_title_data_says_so_and_grants_nothing()
    {
        await using var menu = await StartAsync();
        menu.Operator().RemoveTitleData(Login.INITIAL_USER_DATA);
        menu.OpenMenu().PlayIngcognito();
        menu.Settle();

        Assert.Equal("Error", PopupTitle);
        Assert.False(Shown("Character Selection"));
        // Three states: null while no answer has come, then true or false for whether the marker
        // exists. Waiting for a value keeps a missing answer from passing as an unmarked player.
        bool? marked = null;
        Vessaro.Client.GetPlayerData(new PlayerDataRequest([Login.IS_INITIALIZED]), r => marked = r.Data.ContainsKey(Login.IS_INITIALIZED),
            e => throw new Xunit.Sdk.XunitException(e.Report));
        RunUntil(() => marked is not null);
        Assert.False(marked);
    }

    [Fact]
    public async Task Buying_a_mercenary_with_exactly_its_price_unlocks_it_without_leaving_the_screen()
    {
        await using var menu = await StartAsync();
        var login = SignedInAsGuest(menu);
        login.SetPlayer(0);
        menu.Settle();

        // Price and wallet are both 300, the boundary case: equal gold has to be enough.
        Assert.Equal("300", TextOf("Character Selection/Price Tag/Price"));
        Assert.True(Get<Button>(Buy).Interactable);
        Assert.False(Shown("Character Selection/Price Tag/Not Enough Gold"));
        // Sprite 0 is the button for a price the wallet can pay; sprite 1 is used when it cannot.
        Assert.Same(login.buyButtonsSprite[0], Get<Image>(Buy).Sprite);
        Assert.Same(login.buttonState[1], Get<Image>("Character Selection/Mercenary 0").Sprite);
        Assert.Equal("Buy", TextOf("Character Selection/Select/Label"));
        Assert.Equal("resources/Emblems/0.png", GameObject.Find("Emblem")!.GetComponent<SpriteRenderer>()!.Sprite);

        // Buy only opens the question. The purchase is sent by Unlock, so no gold is spent before
        // that click.
        Click(Buy);
        Assert.Equal("You want to unlock the mercenary Cat Armor Yui for 300 gold?", TextOf("Confirm Purchase/Question"));
        Assert.Equal("resources/Emblems/0.png", Get<RawImage>("Confirm Purchase/Emblem").Texture!.path);
        Click("Confirm Purchase/Unlock");
        menu.Settle();

        Assert.True(Shown("Purchase Done"));
        Assert.Equal("The mercenary\nCat Armor Yui\nJoin you", TextOf("Purchase Done/Message"));
        // The purchase alone updates the owned flag, the label, the price tag and the gold, 300 -
        // 300 = 0, with no new sign-in or scene load.
        Assert.True(DataPlayers.mercenarysBuyed[0]);
        Assert.Equal("Select", TextOf("Character Selection/Select/Label"));
        Assert.True(Shown("Character Selection/Select"));
        Assert.False(Shown("Character Selection/Price Tag"));
        Assert.Equal("0", TextOf("Character Selection/Gold"));

        Click("Purchase Done/OK");
        Click("Character Selection/Select");
        Assert.True(Shown("Mission Panel"));
    }

    [Fact]
    public async Task A_mercenary_above_the_wallet_disables_its_buy_button_and_a_press_says_insufficient_funds()
    {
        await using var menu = await StartAsync();
        var login = SignedInAsGuest(menu);
        // Clicks the portrait instead of calling SetPlayer, so the button's own wiring is covered
        // as well.
        Click("Character Selection/Mercenary 1");
        menu.Settle();

        Assert.Equal("2000", TextOf("Character Selection/Price Tag/Price"));
        Assert.False(Get<Button>(Buy).Interactable);
        Assert.True(Shown("Character Selection/Price Tag/Not Enough Gold"));
        // The shortfall is price minus wallet: 2000 - 300 = 1700.
        Assert.Equal("Not enough gold: 1700 more needed.", TextOf("Character Selection/Price Tag/Not Enough Gold"));
        Assert.Same(login.buyButtonsSprite[1], Get<Image>(Buy).Sprite);
        Assert.Equal(1, DataGame.GetCharacterSelect());
        Assert.Equal("Killer Rabbit\nAlize", TextOf("Character Selection/Mercenary Name"));

        // Called directly, because Click would fail on the disabled button; the method has its own
        // check of the funds.
        login.BuyCharacter();
        Assert.Equal(("INSUFFICIENT FUNDS", "You don't have enough funds."), (PopupTitle, PopupBody));
        // The popup takes input away from the screen beneath it, and closing it gives the input
        // back.
        Assert.False(Get<CanvasGroup>("Character Selection").Interactable);
        ClosePopup();
        Assert.True(Get<CanvasGroup>("Character Selection").Interactable);
    }

    [Fact]
    public async Task The_backend_refuses_a_purchase_the_wallet_cannot_pay_and_a_tampered_price()
    {
        await using var menu = await StartAsync();
        var login = SignedInAsGuest(menu);
        login.SetPlayer(2);
        menu.Settle();
        // Raises only the menu's own number. The wallet on the backend keeps its 300, so the
        // refusal has to come from there.
        login.myMoney = 1_000_000;

        login.BuyCharacterStore();
        menu.Settle();
        Assert.Equal("Error", PopupTitle);
        Assert.NotEmpty(PopupBody);
        Assert.False(DataPlayers.mercenarysBuyed[2]);

        // Offers a price of 1 past the menu altogether; the error code shows that the backend
        // compares the offer with its store price.
        var answer = await Call<PurchaseResult>((ok, fail) => Vessaro.Client.Purchase(new PurchaseRequest("Mercenary", "Yui", "GC", 1), ok, fail));
        Assert.Equal(ErrorCodes.PriceMismatch, answer.Code);
    }

    [Fact]
    public async Task A_store_without_the_shown_mercenary_lifts_the_busy_overlay_with_an_error()
    {
        await using var menu = await StartAsync();
        // The removal itself is asserted, since with a wrong store or item name the mercenary
        // would stay on sale and the test would check nothing.
        Assert.True(menu.Operator().RemoveStoreItem("Mercenary", "Alize"));
        var login = SignedInAsGuest(menu);

        // Index 1 is the mercenary sold as "Alize", the item just removed.
        login.SetPlayer(1);
        menu.Settle();

        Assert.Equal(("Error", Login.NOT_IN_STORE), (PopupTitle, PopupBody));
        Assert.False(Shown("Character Selection/Price Tag"));
    }

    [Fact]
    public async Task The_wallet_marks_owned_mercenaries_by_item_id_and_an_unknown_id_unlocks_none()
    {
        await using var menu = await StartAsync();
        var shop = menu.Operator();
        // "Zed" is a valid catalogue item that matches none of the game's mercenaries, so it can
        // be owned without having a slot.
        shop.SetCatalogueItem(new Backend.Storage.SeedCatalogueItem("Zed", "Mercenary", "Zed", Unique: true));
        foreach (var item in new[] { "Alize", "Run-Run", "Zed" })
        {
            shop.SetStorePrice(new StorePrice("Mercenary", item, "GC", 1));
        }
        var login = SignedInAsGuest(menu);
        foreach (var item in new[] { "Alize", "Run-Run", "Zed" })
        {
            var bought = await Call<PurchaseResult>((ok, fail) => Vessaro.Client.Purchase(new PurchaseRequest("Mercenary", item, "GC", 1), ok, fail));
            // No error code means that the purchase went through; without this check a refused
            // purchase would surface only later, as a wrong flag or balance.
            Assert.Null(bought.Code);
        }

        // The purchases went around the menu, so the sign-in step is run again to make it read the
        // wallet.
        login.LoginSucess();
        menu.Settle();

        // "Alize" belongs to slot 1 and "Run-Run" to slot 2; slot 0 stays locked because "Zed"
        // unlocks nothing. Three items at 1 each leave 300 - 3 = 297.
        Assert.Equal([false, true, true], DataPlayers.mercenarysBuyed[..3]);
        Assert.Equal(297, DataGame.coinsPlayer);
    }

    /// <summary>
    /// Signs in as a new guest with the starting gold and returns once the character screen is
    /// shown, so callers can act on it at once.
    /// </summary>
    static Login SignedInAsGuest(MenuFixture menu)
    {
        var login = menu.OpenMenu();
        login.PlayIngcognito();
        menu.Settle();
        Assert.True(Shown("Character Selection"));
        return login;
    }

    /// <summary>Calls the backend with the menu's own client and waits for the answer: its error code, or none.</summary>
    static async Task<(T? Result, string? Code)> Call<T>(Action<Action<T>, Action<BackendError>> start)
        where T : class
    {
        (T? Result, string? Code)? outcome = null;
        // Either callback fills the outcome and so ends the loop below. A failure is returned as a
        // code and not thrown, which lets callers assert on an expected refusal.
        start(r => outcome = (r, null), e => outcome = (null, e.Code));
        while (outcome is null)
        {
            // The delay lets real time pass for the backend, and the frame after it lets the game
            // loop take up the answer.
            await Task.Delay(2);
            GameLoop.RunFrame(0.016f);
        }
        return outcome.Value;
    }
}
