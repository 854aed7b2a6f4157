using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.UI;

namespace Vantori.Randomizers;

/// <summary>
/// Random teams on "Menu_Teams": up to twenty names are mixed and written, in order, onto the panel for two,
/// three, four or five teams; the panel's layout puts label i into team i mod k.
/// </summary>
public partial class RandomTeams() : NameEntryTool(MaxNames, "Text/ChooseValue1to20")
{
    public const int MaxNames = 20;

    public int anzahlTeams;
    public Picture[] CheckMarks = [];
    public Lean_UIAnimation_Quorwyn_Studios? Teams2;
    public Lean_UIAnimation_Quorwyn_Studios? Teams3;
    public Lean_UIAnimation_Quorwyn_Studios? Teams4;
    public Lean_UIAnimation_Quorwyn_Studios? Teams5;
    public RichLabel[] NamenFelderTeam2 = [];
    public RichLabel[] NamenFelderTeam3 = [];
    public RichLabel[] NamenFelderTeam4 = [];
    public RichLabel[] NamenFelderTeam5 = [];

    protected override void Start() => LoadNames();

    public void InitRandomTeams() => LoadNames();

    // ---- entering the names ----

    public void OnEndEdit(string WasWirdGeaddet) => PutEditedName(WasWirdGeaddet);

    // ---- teams ----

    public void ChooseTeam(int TeamNumber)
    {
        anzahlTeams = TeamNumber;
        foreach (var mark in CheckMarks) mark.GameObject.SetActive(false);
        int shown = TeamNumber - 2;
        if (shown >= 0 && shown < CheckMarks.Length) CheckMarks[shown].GameObject.SetActive(true);
    }

    /// <summary>
    /// Mixes the names. Position p is swapped with a draw from p to n − 1, so each of the n! orders is equally
    /// likely; a draw from all n positions at every step would favour some orders over others.
    /// </summary>
    public void Shuffle()
    {
        int n = anzahlNamen;
        for (int p = 0; p < n; p++)
        {
            int q = Host.Random.Range(p, n);
            (NamenDerSpieler[p], NamenDerSpieler[q]) = (NamenDerSpieler[q], NamenDerSpieler[p]);
        }
        AktualisiereNamenInhalt();
    }

    public void AktualisiereNamenInhalt()
    {
        if (PanelLabels() is not { } labels) return;
        for (int i = 0; i < anzahlNamen; i++) labels[i].Text = NamenDerSpieler[i];
    }

    public void AktivierNamenAnzeigeFelder()
    {
        if (PanelLabels() is not { } labels || Panel() is not { } panel) return;
        for (int i = 0; i < anzahlNamen; i++)
        {
            labels[i].GameObject.SetActive(true);
            labels[i].Text = NamenDerSpieler[i];
        }
        panel.LeanButtonAnim();
    }

    /// <summary>The panel of the chosen number of teams, or null outside 2..5.</summary>
    public Lean_UIAnimation_Quorwyn_Studios? Panel() => anzahlTeams switch
    {
        2 => Teams2,
        3 => Teams3,
        4 => Teams4,
        5 => Teams5,
        _ => null,
    };

    /// <summary>The name labels of the chosen panel, or null outside 2..5.</summary>
    public RichLabel[]? PanelLabels() => anzahlTeams switch
    {
        2 => NamenFelderTeam2,
        3 => NamenFelderTeam3,
        4 => NamenFelderTeam4,
        5 => NamenFelderTeam5,
        _ => null,
    };
}
