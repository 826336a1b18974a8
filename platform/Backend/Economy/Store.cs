/*
 * Items folds a store's rows, one for each item and currency, into one entry per item with its
 * prices. PurchaseAsync takes the store, item, currency and price the player saw, compares them
 * with those same rows, then takes the payment and adds the item to the inventory. Its checks come
 * before the payment, and the payment before the item, so a refusal leaves both tables unchanged.
 */
using Backend.Accounts;
using Backend.Server;
using Backend.Storage;
using Backend.Wire;

namespace Backend.Economy;

// Stores and purchases: the item must be in the store at the store's own positive price, paid from a sufficient balance, all in one transaction.
sealed class Store(Database database, TimeProvider clock)
{
    public StoreResult Items(StoreRequest request)
    {
        var storeId = InputRules.Text(request.StoreId, "store id", 64);
        var rows = database.Read(c => c.Rows("SELECT item_id, currency, price FROM store_items WHERE store_id = @s ORDER BY position, currency",
            r => (Item: r.GetString(0), Currency: r.GetString(1), Price: r.GetInt32(2)), ("@s", storeId)));
        // A store exists here only through its item rows, so one without items counts as unknown.
        if (rows.Count == 0)
        {
            throw new BackendException(ErrorCodes.StoreNotFound, "This store does not exist.", 404);
        }
        // Rows (A, GC, 100) and (A, XY, 5) become one item A with two prices. GroupBy keeps the
        // order of first appearance, so the query's sorting by position carries over. ToDictionary
        // needs each currency at most once per item.
        var items = rows.GroupBy(r => r.Item)
            .Select(g => new StoreItem(g.Key, g.ToDictionary(r => r.Currency, r => r.Price)))
            .ToList();
        return new StoreResult(storeId, items);
    }

    public Task<PurchaseResult> PurchaseAsync(string playerId, PurchaseRequest request)
    {
        var storeId = InputRules.Text(request.StoreId, "store id", 64);
        var itemId = InputRules.Text(request.ItemId, "item id", 64);
        var code = InputRules.Text(request.CurrencyCode, "currency code", 16);
        // Together with the equality test below, this also keeps a stored price of zero or less
        // from being bought.
        if (request.Price <= 0)
        {
            throw new BackendException(ErrorCodes.PriceMismatch, "This item has no such price.");
        }
        return database.WriteAsync(c =>
        {
            // Read as a nullable number, so that a missing row differs from a price of 0.
            var price = c.Scalar<long?>("SELECT price FROM store_items WHERE store_id = @s AND item_id = @i AND currency = @c",
                ("@s", storeId), ("@i", itemId), ("@c", code));
            if (price is null)
            {
                var storeExists = c.Scalar<long>("SELECT COUNT(*) FROM store_items WHERE store_id = @s", ("@s", storeId)) > 0;
                throw storeExists
                    ? new BackendException(ErrorCodes.ItemNotInStore, "This item is not sold here for this currency.", 404)
                    : new BackendException(ErrorCodes.StoreNotFound, "This store does not exist.", 404);
            }
            // The request's price is only compared; the stored one is charged. If the player saw
            // 100 and the store now asks 120, nothing is taken.
            if (price != request.Price)
            {
                throw new BackendException(ErrorCodes.PriceMismatch, "The price has changed; look at the store again.", 409);
            }
            // Single throws when the catalogue has no row for the item, so a store item must also
            // be in the catalogue.
            var item = c.Rows("SELECT item_class, is_unique FROM catalogue WHERE item_id = @i",
                r => (Class: r.GetString(0), Unique: r.GetInt64(1) != 0), ("@i", itemId)).Single();
            // Only unique items are limited to one; others can be bought again, each purchase
            // adding its own instance.
            if (item.Unique && c.Scalar<long>("SELECT COUNT(*) FROM inventory WHERE player_id = @p AND item_id = @i", ("@p", playerId), ("@i", itemId)) > 0)
            {
                throw new BackendException(ErrorCodes.ItemAlreadyOwned, "You already own this item.", 409);
            }
            // Testing and subtracting in one statement keeps the balance from going below zero. A
            // balance of 50 against a price of 80 matches no row, and neither does a missing
            // balance, so paid is 0.
            var paid = c.Execute("UPDATE balances SET amount = amount - @a WHERE player_id = @p AND currency = @c AND amount >= @a",
                ("@a", price), ("@p", playerId), ("@c", code));
            if (paid != 1)
            {
                throw new BackendException(ErrorCodes.InsufficientFunds, "You don't have enough funds.", 409);
            }
            var instanceId = Secrets.NewId();
            c.Execute("INSERT INTO inventory (instance_id, player_id, item_id, item_class, acquired_at) VALUES (@n, @p, @i, @c, @t)",
                ("@n", instanceId), ("@p", playerId), ("@i", itemId), ("@c", item.Class), ("@t", clock.GetUtcNow().ToUnixTimeMilliseconds()));
            // Read after both writes, so the answer holds just the new instance and the balance
            // left after paying.
            return new PurchaseResult(Wallet.Items(c, playerId, instanceId), code, Wallet.Balance(c, playerId, code));
        });
    }
}
