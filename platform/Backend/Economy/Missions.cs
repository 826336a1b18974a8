/*
 * A mission row is open while rewarded_at is null and paid once it is set. BeginAsync replaces the
 * player's open row and returns a new random id; ClaimRewardAsync finds that id for the same
 * player, lets Wallet check and grant the amount, then sets rewarded_at. Paid rows are kept, which
 * is how a second claim is told from an unknown mission.
 */
using System.Security.Cryptography;
using Backend.Accounts;
using Backend.Server;
using Backend.Storage;
using Backend.Wire;

namespace Backend.Economy;

// Missions a player began and the reward each pays once; beginning a mission ends the player's other open ones.
sealed class Missions(Database database, TimeProvider clock)
{
    public const int MaxScene = 64;

    public Task<BeginMissionResult> BeginAsync(string playerId, BeginMissionRequest request)
    {
        var scene = InputRules.Text(request.Scene, "scene", MaxScene);
        var id = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
        return database.WriteAsync(c =>
        {
            // Shares one write with the insert, so a player has at most one open mission; paid
            // rows are left alone.
            c.Execute("DELETE FROM missions WHERE player_id = @p AND rewarded_at IS NULL", ("@p", playerId));
            c.Execute("INSERT INTO missions (mission_id, player_id, scene, started_at) VALUES (@m, @p, @s, @t)",
                ("@m", id), ("@p", playerId), ("@s", scene), ("@t", clock.GetUtcNow().ToUnixTimeMilliseconds()));
            return new BeginMissionResult(id);
        });
    }

    /// <summary>Grants the reward within the currency's caps and marks the mission paid, in one transaction.</summary>
    public Task<CurrencyResult> ClaimRewardAsync(string playerId, ClaimMissionRewardRequest request)
    {
        var code = request.CurrencyCode ?? "";
        var missionId = request.MissionId ?? "";
        return database.WriteAsync(c =>
        {
            // Another player's mission id finds no row and gets the same answer as an unknown id.
            var rewarded = c.Rows("SELECT rewarded_at IS NOT NULL FROM missions WHERE mission_id = @m AND player_id = @p",
                r => r.GetBoolean(0), ("@m", missionId), ("@p", playerId));
            if (rewarded.Count == 0)
            {
                throw new BackendException(ErrorCodes.MissionNotFound, "This mission is not open for this player.", 404);
            }
            if (rewarded[0])
            {
                throw new BackendException(ErrorCodes.RewardAlreadyClaimed, "This mission's reward was already paid.", 409);
            }
            var now = clock.GetUtcNow();
            // The amount comes from the request, and Grant checks only for overflow, so the caps
            // must be tested first.
            Wallet.CheckGrant(c, playerId, code, request.Amount, now, reward: true);
            var balance = Wallet.Grant(c, playerId, code, request.Amount, "reward", now);
            // A refused grant throws before this line, so the mission stays open and a smaller
            // amount can still be claimed.
            c.Execute("UPDATE missions SET rewarded_at = @t WHERE mission_id = @m", ("@t", now.ToUnixTimeMilliseconds()), ("@m", missionId));
            return new CurrencyResult(code, balance, request.Amount);
        });
    }
}
