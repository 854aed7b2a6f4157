/*
 * GiveCheckedValue hands this choice's mode to the manager, stores its name and has the manager
 * apply it, while UncheckCheck only flips the mark's picture and the Checked flag; neither calls
 * the other.
 */
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;

namespace Vantori.Randomizers;

/// <summary>One pick-mode choice in the settings: choosing it makes its mode the pick mode and stores it.</summary>
public class CheckMark : Component
{
    public GameObject? checkMark;
    public Picture? Bild;
    public bool Checked;
    public GameSettingsEnum gameSettingsEnum;
    public VantoriManager? vantoriManager;
    public RandomNames? RandomNames;

    protected override void Start()
    {
        vantoriManager = Host.Find("GameManager")?.GetComponent<VantoriManager>();
        RandomNames = Host.Find("MenuNames")?.GetComponent<RandomNames>();
    }

    public void GiveCheckedValue()
    {
        // The static instance steps in when Start has not run yet or found no manager.
        var manager = vantoriManager ?? VantoriManager.instance;
        if (manager is null) return;
        manager.gameSettingsEnum = gameSettingsEnum;
        // A number without a name, such as 7, would be stored as "7"; it stays on the manager,
        // neither stored nor applied.
        if (!Enum.IsDefined(gameSettingsEnum)) return;
        Host.Prefs.SetString(VantoriManager.PickModeKey, gameSettingsEnum.ToString());
        manager.GameSettingEinstellung();
    }

    public void UncheckCheck()
    {
        var picture = checkMark?.GetComponent<Picture>();
        // Checked decides the direction and flips even when there is no picture.
        if (Checked)
        {
            if (picture is not null) picture.Enabled = false;
            Checked = false;
        }
        else
        {
            if (picture is not null) picture.Enabled = true;
            Checked = true;
        }
    }
}
