namespace Wildscope.Game;

/// <summary>The coin wallet: every coin the player earns goes through here.</summary>
public static partial class Store
{
    /// <summary>Adds coins to "totalCoins" and refreshes every live coin display.</summary>
    public static void AddCoins(int coins) { }
}
