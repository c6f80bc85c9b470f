using HighJump.Engine;

namespace HighJump;

/// <summary>Tells the screen's coin counter (the object tagged "Coins") that the money of the slot in play changed.</summary>
public static class CoinCounter
{
    /// <summary>Refreshes the counter when the screen has one.</summary>
    public static void Refresh(EngineContext ctx) => ctx.FindWithTag(Tags.Coins)?.GetComponent<CoinsScript>()?.updateCoins();
}
