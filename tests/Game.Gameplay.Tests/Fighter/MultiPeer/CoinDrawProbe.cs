using Engine;

namespace Game.Gameplay.Tests.Fighter.MultiPeer;

/// <summary>Runs inside a fighter-room peer: kills its fighter with the coin chance's draw fixed by a seed.</summary>
public static class CoinDrawProbe
{
    /// <summary>The coin chance: a draw of 0..99, coins above 90.</summary>
    const int CoinsAbove = 90;

    /// <summary>Seeds the game's random source so the next draw of 0..99 lands above (or not above) the coin chance, then calls the fighter's death entry.</summary>
    public static void KillFighterWithCoinDraw(bool coins)
    {
        int seed = 0;
        while (true)
        {
            GameRandom.InitState(seed);
            if (GameRandom.Range(0, 100) > CoinsAbove == coins)
            {
                break;
            }
            seed++;
        }
        GameRandom.InitState(seed);
        GameObject.FindObjectOfType<NPCharacter>()!.DeadPlayer();
    }
}
