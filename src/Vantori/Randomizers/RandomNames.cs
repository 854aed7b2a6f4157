/*
 * Runs the names board: it copies the confirmed names onto labels and moves one highlight among
 * them, as the game manager's mode asks. GenerateNext is the entry point for a pick and hands over
 * to NextName, NextRandomName or WithExit. These share LastRandomNumber, the index of the lit
 * label or NoPick, so the next pick knows what to dim. The count must be confirmed and the labels
 * filled before a pick, since picks index NamenFelder by anzahlNamen.
 */
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.UI;

namespace Vantori.Randomizers;

/// <summary>
/// Random names on "MenuNames": up to ten names are entered, shown on a board of ten labels and picked one
/// at a time in the game manager's pick mode (in turn, at random, at random without repeats).
/// </summary>
public partial class RandomNames() : NameEntryTool(MaxNames, "Text/ChooseValue1to10")
{
    public const int MaxNames = 10;
    public const int NoPick = 99;

    public int preNameID;
    public int Randomer;
    public int LastRandomNumber = NoPick;
    public RichLabel[] NamenFelder = [];
    public List<Picture> NamenFelderBoarder = new();
    /// <summary>
    /// Indexes of the names still to be drawn in the no-repeat round; refilled whenever
    /// HasExitModeInit is false at a draw.
    /// </summary>
    public List<int> ListOfNumbersForWithExit = new();
    public bool HasExitModeInit;
    public ColorGradient? PreGradient;
    public ColorGradient? WhiteGradient;
    public VantoriManager? vantoriManager;

    protected override void Start()
    {
        vantoriManager = Host.Find("GameManager")?.GetComponent<VantoriManager>();
        SubmitEvent();
        GetNamenFelderBoarder();
    }

    // ---- entering the names ----

    public override void AktivierNamenEingabeFelder()
    {
        base.AktivierNamenEingabeFelder();
        // Runs after a rejected count too; it rereads the presets and shows the load button if one
        // is stored.
        LoadNames();
    }

    /// <summary>
    /// The target place is currentInputIndex, which CheckIfValueChanged sets, so that must have run
    /// for the edited field first.
    /// </summary>
    public void AddName2List(string WasWirdGeaddet) => PutEditedName(WasWirdGeaddet);

    public void AktivierNamenAnzeigeFelder()
    {
        // Only shows labels, so RestartBoard has to hide the surplus ones of a longer earlier
        // list.
        for (int i = 0; i < anzahlNamen; i++)
        {
            NamenFelder[i].GameObject.SetActive(true);
            NamenFelder[i].Text = NamenDerSpieler[i];
        }
    }

    /// <summary>
    /// Clears the board before names are shown anew: every label dimmed and hidden, no pick, a fresh cycle.
    /// Without it a shorter list would leave the old names and a running no-repeat cycle on the board.
    /// </summary>
    public void RestartBoard()
    {
        for (int i = 0; i < NamenFelder.Length; i++)
        {
            Dim(i);
            NamenFelder[i].GameObject.SetActive(false);
        }
        ListOfNumbersForWithExit.Clear();
        HasExitModeInit = false;
        LastRandomNumber = NoPick;
        preNameID = 0;
        Randomer = 0;
    }

    // ---- picking ----

    public void GenerateNext()
    {
        var manager = vantoriManager ?? VantoriManager.instance;
        if (manager is null) return;
        switch (manager.gameSettingsEnum)
        {
            case GameSettingsEnum.inTurn:
                // Ends a no-repeat round, so a later return to that mode starts again with all
                // names.
                HasExitModeInit = false;
                NextName();
                break;
            case GameSettingsEnum.Random:
                HasExitModeInit = false;
                NextRandomName();
                break;
            case GameSettingsEnum.withExit:
                WithExit();
                break;
        }
    }

    private void SetThisRandomNumberNameActive(int index)
    {
        Highlight(index);
        LastRandomNumber = index;
    }

    public void NextName()
    {
        int n = anzahlNamen;
        if (n < 1) return;
        // Steps and wraps: with three names, 1 becomes 2, then 2 becomes 3 and the next line turns
        // it into 0. With one name it stays at 0.
        if (Randomer <= n) Randomer++;
        if (Randomer >= n) Randomer = 0;
        if (Randomer != preNameID) Dim(preNameID);
        Highlight(Randomer);
        preNameID = Randomer;
        LastRandomNumber = Randomer;
    }

    public void NextRandomName()
    {
        int n = anzahlNamen;
        if (n < 1) return;
        // With one name there is no other to draw: that name is shown again instead of searching forever.
        if (n == 1) Randomer = 0;
        else
        {
            // Ends because at least two names exist here; with NoPick as the last pick, the first
            // draw is accepted.
            do Randomer = Host.Random.Range(0, n);
            while (Randomer == LastRandomNumber);
        }
        // Must come before the new pick is set, as it reads LastRandomNumber to find the label to
        // dim.
        DimLastPick();
        SetThisRandomNumberNameActive(Randomer);
    }

    public void NextRandomNameWithExit()
    {
        int n = anzahlNamen;
        if (n < 1) return;
        Randomer = Host.Random.Range(0, n);
        // A repeat of the last pick is drawn again by NextRandomName, which also does the
        // highlighting.
        if (Randomer == LastRandomNumber)
        {
            NextRandomName();
            return;
        }
        DimLastPick();
        SetThisRandomNumberNameActive(Randomer);
    }

    private void DimLastPick()
    {
        if (LastRandomNumber == NoPick) return;
        preNameID = LastRandomNumber;
        Dim(preNameID);
    }

    public void WithExit()
    {
        if (anzahlNamen < 1) return;
        if (!HasExitModeInit) InitListOfNumbers4ExitWithNames();
        if (ListOfNumbersForWithExit.Count > 0)
        {
            // The previous pick leaves the board only when the next one is drawn, so it stays
            // readable until then.
            if (LastRandomNumber != NoPick)
            {
                preNameID = LastRandomNumber;
                Dim(preNameID);
                NamenFelder[preNameID].GameObject.SetActive(false);
            }
            int picked = RandomRangeWithExit();
            SetThisRandomNumberNameActive(picked);
            return;
        }
        // The round is used up: with three names, calls one to three pick, the fourth only brings
        // the whole board back without a pick, and the fifth refills the list.
        for (int i = 0; i < anzahlNamen; i++)
        {
            Dim(i);
            NamenFelder[i].GameObject.SetActive(true);
        }
        HasExitModeInit = false;
        LastRandomNumber = NoPick;
    }

    private void InitListOfNumbers4ExitWithNames()
    {
        ListOfNumbersForWithExit.Clear();
        for (int i = 0; i < anzahlNamen; i++) ListOfNumbersForWithExit.Add(i);
        HasExitModeInit = true;
        LastRandomNumber = NoPick;
    }

    private int RandomRangeWithExit()
    {
        // A position in the remaining list, not a name index: with 0 and 2 left, position 1 yields
        // name 2. Removing the entry is what prevents a repeat.
        int p = Host.Random.Range(0, ListOfNumbersForWithExit.Count);
        Randomer = p;
        int number = ListOfNumbersForWithExit[p];
        ListOfNumbersForWithExit.RemoveAt(p);
        LastRandomNumber = number;
        return number;
    }

    private void Highlight(int index)
    {
        NamenFelder[index].GradientPreset = WhiteGradient;
        // The bound check lets a board with fewer borders than labels still change its gradients.
        if (index < NamenFelderBoarder.Count) NamenFelderBoarder[index].GameObject.SetActive(true);
    }

    private void Dim(int index)
    {
        NamenFelder[index].GradientPreset = PreGradient;
        if (index < NamenFelderBoarder.Count) NamenFelderBoarder[index].GameObject.SetActive(false);
    }

    // ---- wiring ----

    public void GetNamenFelderBoarder()
    {
        foreach (var label in NamenFelder)
            if (label.GameObject.Find("Border")?.GetComponent<Picture>() is { } border) NamenFelderBoarder.Add(border);
    }

    public void SubmitEvent()
    {
        foreach (var field in zuAktivierendeFelder)
        {
            // Clearing first keeps a second call from registering the handler twice, but it also
            // drops listeners added elsewhere.
            field.OnEndEdit.RemoveAllListeners();
            field.OnEndEdit.AddListener(AddName2List);
        }
    }

    /// <summary>How many leading positions hold equal entries in both lists.</summary>
    public static int CountMatches(List<string> required, List<string> taken)
    {
        // Stops at the first difference: a, b, c against a, x, c gives 1, although the third
        // entries agree.
        int count = 0;
        while (count < required.Count && count < taken.Count && required[count] == taken[count]) count++;
        return count;
    }
}
