/*
 * Copies the text of the InputField on its own object into entry ArrayID of a NamenDerSpieler
 * list; AddingName2List lets NamesOn pick between the RandomNames and RandomTeams lists that Start
 * looks up.
 */
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;

namespace Vantori.Randomizers;

/// <summary>On a name field: writes the field's text straight into its entry of a names list.</summary>
public class Add2List : Component
{
    public InputField? TextPro;
    public RandomNames? randomNames;
    public RandomTeams? randomTeams;
    /// <summary>
    /// Used unshifted as the index, so 2 writes the third name; the list must already have that
    /// entry.
    /// </summary>
    public int ArrayID;
    public bool NamesOn = true;

    protected override void Start()
    {
        TextPro = GetComponent<InputField>();
        randomNames = Host.Find("MenuNames")?.GetComponent<RandomNames>();
        randomTeams = Host.Find("Menu_Teams")?.GetComponent<RandomTeams>();
    }

    public void AddingName2List()
    {
        if (TextPro is null) return;
        if (NamesOn) randomNames!.NamenDerSpieler[ArrayID] = TextPro.Text;
        else randomTeams!.NamenDerSpieler[ArrayID] = TextPro.Text;
    }

    /// <summary>
    /// Writes to the teams list whatever NamesOn says.
    /// </summary>
    public void AddingName2ListTeams()
    {
        if (TextPro is null) return;
        randomTeams!.NamenDerSpieler[ArrayID] = TextPro.Text;
    }
}
