namespace Vantori.Screens;

/// <summary>The screens in index order; index 0 is the home screen the app starts on.</summary>
public static class ScreenNames
{
    public const string Home = "Home";
    public const string RandomNames = "RandomNames";
    public const string RandomTeams = "RandomTeams";
    public const string RandomNumber = "RandomNumber";
    public const string RandomLetter = "RandomLetter";
    public const string Dice = "Dice";

    public static readonly string[] InOrder = [Home, RandomNames, RandomTeams, RandomNumber, RandomLetter, Dice];
}
