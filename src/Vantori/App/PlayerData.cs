using Vantori.Platform.Scenes;

namespace Vantori.App;

/// <summary>The live app record on "AppController"; its saved form is <see cref="AppData"/>.</summary>
public sealed class PlayerData : Component
{
    // The background component the screen may link; no operation uses it and it is not saved.
    private Component? background = null;
    public string HinterGrundBild = "Wallpaper";
    public int hintergrundID;
    public int scene;
    public int preScene;
    public float EzanID;
    public int playerAnzahl;
    public int Teams;
    public int lettersGenerated;
    public int oldLetterPunkte;
    public int numbersGenerated;
    public int diceRolls;
    public bool fristLetterGen;
    public bool fristNumberGen;
    public bool fristTeamGen;
    public bool fristDiceGen;
    public bool fristNameGen;

    protected override void Start()
    {
        LoadData();
        scene = Host.ActiveScreenIndex;
    }

    public void refreshScene() => scene = Host.ActiveScreenIndex;

    public void SaveData() => SaveSystem.SaveAccount(this);

    /// <summary>Saves, then asks to end the app at once.</summary>
    public void Ende()
    {
        SaveData();
        Host.RequestQuit();
    }

    public void LoadData()
    {
        if (SaveSystem.LoadPlayer(this) is not { } data) return;
        hintergrundID = data.hintergrundID;
        scene = data.scene;
        EzanID = data.EzanID;
        preScene = data.preScene;
        playerAnzahl = data.playerAnzahl;
        Teams = data.Teams;
        lettersGenerated = data.lettersGenerated;
        oldLetterPunkte = data.oldLetterPunkte;
        numbersGenerated = data.numbersGenerated;
        diceRolls = data.diceRolls;
        fristLetterGen = data.fristLetterGen;
        fristNumberGen = data.fristNumberGen;
        fristTeamGen = data.fristTeamGen;
        fristDiceGen = data.fristDiceGen;
        fristNameGen = data.fristNameGen;
    }

    internal Component? Background => background;
}
