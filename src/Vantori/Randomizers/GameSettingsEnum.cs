namespace Vantori.Randomizers;

/// <summary>How random names picks the next name. Stored under "GameSettingsEnum" as the value's name.</summary>
public enum GameSettingsEnum
{
    inTurn = 0,
    Random = 1,
    withExit = 2,
}
