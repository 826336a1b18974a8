/*
 * Runs the mercenary selection and shop of the login menu. SetCharacterSelection opens the panel
 * and SetPlayer shows one mercenary, storing its id through DataGame. An owned one can be selected
 * at once; for an unowned one the store is asked and ShowPrice fills in the price tag.
 * BuyCharacter then leads to the missions, to the confirmation popup or to a refusal, and
 * BuyCharacterStore makes the purchase. Steps after SetPlayer find the mercenary through the
 * stored id, so that id must be saved before a store request goes out.
 */
using Backend.Wire;
using Engine;

namespace Game.Frontend;

public sealed partial class Login
{
    public const string NOT_IN_STORE = "This mercenary cannot be bought right now.";

    public GameObject? characterSelection;
    public GameObject[] characters = [];
    public GameObject? emblem;
    public Image[] buttons = [];
    /// <summary>
    /// Index 0 is the sprite of an unmarked button, index 1 that of the shown mercenary.
    /// </summary>
    public Sprite[] buttonState = [];
    public Text? nameText;
    public Text? textSelectPlayerButton;
    public Text? price;
    public GameObject? selectButton;
    public Image? buybutton;
    /// <summary>
    /// Index 0 is used when the wallet covers the price, index 1 when it does not.
    /// </summary>
    public Sprite[] buyButtonsSprite = [];

    /// <summary>Says why the buy button is off when the wallet cannot pay the price; inside the price tag.</summary>
    public Text? notEnoughGold;
    public GameObject? confirmbuyPopUp;
    public Text? textoBuyConfirm;
    public RawImage? emblemPopupBuy;
    public GameObject? confirmedBuyPopup;
    public Text? confirmedBuyText;
    public RawImage? emblemPopupConfirmed;
    public GameObject? selectMision;

    [NonSerialized]
    public Sprite? sprite;

    /// <summary>
    /// Gold price from the latest store reply; SetPlayer resets it to 0 before asking for a new
    /// one.
    /// </summary>
    public int priceTemp;
    public int idCharacter;

    /// <summary>
    /// Valid ids are 0 to 2. DataPlayers.mercenarysBuyed is indexed with them unchecked, so it
    /// needs at least this many elements.
    /// </summary>
    const int MercenaryCount = 3;

    /// <summary>
    /// The tag is the parent object of the price text, so hiding it also hides what else sits
    /// inside, such as notEnoughGold.
    /// </summary>
    GameObject? PriceTag => price && price!.Transform.Parent is { } tag && tag ? tag.GameObject : null;

    /// <summary>Opens the mercenary selection on the stored choice; the player counts as signed in from here on.</summary>
    public void SetCharacterSelection()
    {
        loged = true;
        DataPlayers.email = TextOf(email);
        DataPlayers.password = TextOf(password);
        Ui.Show(loginMenu, false);
        Ui.Show(loginSection, false);
        Ui.Show(characterSelection, true);
        int stored = DataGame.GetCharacterSelect();
        // A stored id out of range opens the first mercenary: 5 becomes 0 here, whereas Selected
        // would clamp it to 2.
        SetPlayer(stored is >= 0 and < MercenaryCount ? stored : 0);
    }

    /// <summary>Shows mercenary <paramref name="id"/> and stores it as the selected one; an unowned one asks the store for its price.</summary>
    public void SetPlayer(int id)
    {
        if (id is < 0 or >= MercenaryCount)
        {
            Log.Warning($"There is no mercenary {id}.", this);
            return;
        }
        idCharacter = id;
        // Both ways forward are hidden first, so nothing from the previous mercenary stays usable
        // until ownership or the price is known.
        Ui.Show(selectButton, false);
        Ui.Show(PriceTag, false);
        // Must come before the store request, because ShowPrice looks the mercenary up through
        // Selected.
        DataGame.SaveCharacterSelect(id);
        foreach (var model in characters)
        {
            Ui.Show(model, false);
        }
        Ui.Show(id < characters.Length ? characters[id] : null, true);
        sprite = Emblems.Sprite(id);
        if (emblem && emblem!.GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.Sprite = sprite?.texture?.path ?? "";
        }
        SetName(id);
        if (DataPlayers.mercenarysBuyed[id])
        {
            Ui.Write(textSelectPlayerButton, "Select");
            Ui.Write(price, "");
            Ui.Show(PriceTag, false);
            Ui.Show(selectButton, true);
        }
        else
        {
            // The busy overlay stays up until the reply arrives; ShowPrice lowers it on both of
            // its paths.
            Busy(true);
            Ui.Write(textSelectPlayerButton, "Buy");
            priceTemp = 0;
            Client.GetStoreItems(new StoreRequest(MERCENARY), ShowPrice, Failure);
        }
        Ui.Show(emblem, true);
        SetPlayerMark(id);
    }

    public void SetPlayerMark(int id)
    {
        // Clears the mark on all buttons before setting one, so at most one stays marked, and none
        // when the id has no button.
        foreach (var button in buttons)
        {
            SetSprite(button, buttonState, 0);
        }
        SetSprite(id >= 0 && id < buttons.Length ? buttons[id] : null, buttonState, 1);
    }

    public void SetName(int id) => Ui.Write(nameText, DataGame.GetName(id));

    /// <summary>Focuses the button of the shown mercenary and shows it again.</summary>
    public void SelectDefaultCharacter()
    {
        if (idCharacter >= 0 && idCharacter < buttons.Length && buttons[idCharacter])
        {
            Ui.Focus(buttons[idCharacter].GetComponent<Button>());
        }
        // Goes through the whole of SetPlayer again, so an unowned mercenary triggers a fresh
        // store request.
        SetPlayer(idCharacter);
    }

    /// <summary>An owned mercenary opens the missions; an affordable one the purchase confirmation.</summary>
    public void BuyCharacter()
    {
        if (DataPlayers.mercenarysBuyed[Selected])
        {
            Ui.Show(selectMision, true);
        }
        else if (myMoney >= priceTemp)
        {
            ShowPopUpBuy();
        }
        else
        {
            PopupOver(characterSelection, "INSUFFICIENT FUNDS", "You don't have enough funds.");
        }
    }

    public void ShowPopUpBuy()
    {
        int id = Selected;
        if (emblemPopupBuy)
        {
            emblemPopupBuy!.Texture = Emblems.Texture(id);
        }
        // Uses the price already shown; BuyCharacterStore asks the store again before paying.
        Ui.Write(textoBuyConfirm, "You want to unlock the mercenary " + DataGame.GetfullName(id) + " for " + priceTemp + " gold?");
        Ui.Show(confirmbuyPopUp, true);
    }

    /// <summary>Buys the shown mercenary with gold at the store's price; the backend checks price and balance.</summary>
    public void BuyCharacterStore()
    {
        Busy(true);
        Ui.Show(confirmbuyPopUp, false);
        Client.GetStoreItems(new StoreRequest(MERCENARY), result =>
        {
            // Read once when the store replies and captured, so the item bought and the popup's
            // emblem and name agree even if the selection changes before the purchase completes.
            int id = Selected;
            var itemId = DataGame.GetMercenaryNames(id);
            int cost = 0;
            // With several offers for the same item the last one wins, matching FindLast in
            // ShowPrice.
            foreach (var item in result.Store.Where(item => item.ItemId == itemId))
            {
                cost = item.VirtualCurrencyPrices.GetValueOrDefault(GOLD);
            }
            Log.Info("price_ " + cost);
            Client.Purchase(new PurchaseRequest(MERCENARY, itemId, GOLD, cost), _ =>
            {
                Log.Info("Purchased Complete");
                if (emblemPopupConfirmed)
                {
                    emblemPopupConfirmed!.Texture = Emblems.Texture(id);
                }
                Ui.Write(confirmedBuyText, "The mercenary\n" + DataGame.GetfullName(id) + "\nJoin you");
                Ui.Show(confirmedBuyPopup, true);
                // Fetches the inventory again, because the purchase has changed both the balance
                // and the owned mercenaries on the backend.
                Client.GetInventory(OnWallet, Failure);
            }, Failure);
        }, Failure);
    }

    public void BackToMainMenu()
    {
        Ui.Show(loginSection, true);
        Ui.Show(selectMision, false);
        Ui.Show(emblem, false);
        Ui.Show(characterSelection, false);
        foreach (var model in characters)
        {
            Ui.Show(model, false);
        }
    }

    /// <summary>
    /// Keeps a stored id usable as an index: -1 becomes 0 and 5 becomes 2.
    /// </summary>
    static int Selected => Math.Clamp(DataGame.GetCharacterSelect(), 0, MercenaryCount - 1);

    void ShowPrice(StoreResult result)
    {
        var itemId = DataGame.GetMercenaryNames(Selected);
        var offer = result.Store.FindLast(item => item.ItemId == itemId);
        if (offer is null)
        {
            // Without a price the menu would wait for ever under the busy overlay.
            Log.Warning($"The store \"{MERCENARY}\" has no item \"{itemId}\".", this);
            Busy(false);
            PopupOver(characterSelection, "Error", NOT_IN_STORE);
            return;
        }
        // An offer without a gold price counts as 0.
        priceTemp = offer.VirtualCurrencyPrices.GetValueOrDefault(GOLD);
        Ui.Write(price, priceTemp.ToString());
        Ui.Show(PriceTag, true);
        Ui.Show(selectButton, false);
        Busy(false);
        // With 300 gold and a price of 500 the label says 200 more needed, sprite 1 is shown and
        // the button is off. Exactly 500 is enough.
        bool affordable = myMoney >= priceTemp;
        // Written in either case; with enough gold the difference is zero or negative, but the
        // next step hides the label.
        Ui.Write(notEnoughGold, $"Not enough gold: {priceTemp - myMoney} more needed.");
        Ui.Show(notEnoughGold ? notEnoughGold!.GameObject : null, !affordable);
        SetSprite(buybutton, buyButtonsSprite, affordable ? 0 : 1);
        if (buybutton && buybutton!.GetComponent<Button>() is { } buy)
        {
            buy.Interactable = affordable;
        }
    }

    static void SetSprite(Image? image, Sprite[] sprites, int index)
    {
        // A missing image or too short a sprite array leaves the picture unchanged. Only the upper
        // bound is checked, so callers must not pass a negative index.
        if (image && index < sprites.Length)
        {
            image!.Sprite = sprites[index];
        }
    }
}
