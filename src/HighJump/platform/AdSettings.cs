namespace HighJump;

/// <summary>
/// Settings of the advertisement service kept out of the code. The game identifier comes from the environment
/// variable HIGHJUMP_ADS_GAME_ID; with none set it is empty, which our house service accepts (it serves only this
/// game) and an outside network would refuse at initialisation.
/// </summary>
public static class AdSettings
{
    public const string GameIdVariable = "HIGHJUMP_ADS_GAME_ID";

    /// <summary>The game identifier the service is initialised with.</summary>
    public static string gameId => Environment.GetEnvironmentVariable(GameIdVariable)?.Trim() ?? "";
}
