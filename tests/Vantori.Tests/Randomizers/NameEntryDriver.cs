using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Randomizers;
using Vantori.UI;

namespace Vantori.Tests.Randomizers;

/// <summary>
/// What driving the names and the teams screens has alike, as a user does it: the count step, the name fields and
/// the take-over button of the entry panel.
/// </summary>
internal abstract class NameEntryDriver(SceneHost host, string componentObject, NameEntryTool tool)
{
    public SceneHost Host => host;

    public Notification_QuorwynStudios Banner => tool.Notification!;

    public Button ButtonAt(string path) => host.FindPath(componentObject + "/" + path)!.GetComponent<Button>()!;

    public InputField Field(int i) => tool.zuAktivierendeFelder[i];

    /// <summary>Opens the names panel from where the screen shows its result.</summary>
    public abstract void OpenEntry();

    /// <summary>Confirms a count, going back to the count step first when the screen is past it.</summary>
    public void Confirm(string count)
    {
        if (!host.FindPath(componentObject + "/CountStep")!.ActiveInHierarchy)
        {
            OpenEntry();
            ButtonAt("NameEntry/EntryCard/BackButton").Press();
        }
        tool.AnzahlNamenEingabe!.Text = count;
        ButtonAt("CountStep/CountOkButton").Press();
        host.Advance(0.5);
    }

    /// <summary>Types each name into its field and ends the edit, as Enter does.</summary>
    public void Type(params string[] names)
    {
        for (int i = 0; i < names.Length; i++)
        {
            var field = Field(i);
            field.Focus();
            field.Text = names[i];
            field.EndEdit();
        }
    }

    public void TakeOver()
    {
        var next = tool.WieVielNamenWeiter!;
        (next.GameObject.ActiveSelf ? next : tool.WieVielNamenFertig!).Press();
        host.Advance(0.5);
    }

    /// <summary>A count for the names, the names, and their take-over.</summary>
    protected void Enter(string[] names)
    {
        Confirm(names.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Type(names);
        TakeOver();
    }
}
