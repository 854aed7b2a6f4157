using Vantori.Platform.Scenes;

namespace Vantori.App;

/// <summary>The screen switcher: loads a screen by name and remembers where the user came from.</summary>
public sealed class SzeneWechsel : Component
{
    private PlayerData? saveAndLoad;
    public string playerData = "AppController";
    public int currentScene;
    public GameObject? nichtZerstören;

    internal PlayerData? Record => saveAndLoad;

    protected override void Awake()
    {
        if (nichtZerstören is not null) Host.Keep(nichtZerstören);
        saveAndLoad ??= Host.Find(playerData)?.GetComponent<PlayerData>();
        currentScene = Host.ActiveScreenIndex;
    }

    public void WechselZuMenu(string szenenName)
    {
        if (saveAndLoad is not null) saveAndLoad.preScene = currentScene;
        Host.LoadScreen(szenenName);
    }

    /// <summary>
    /// The back action: returns to the screen the user came to this one from. The record's preScene names the
    /// screen the last switch left; on a tool screen that is where the user came from (home).
    /// </summary>
    public void LoadPreScene()
    {
        if (saveAndLoad is null) return;
        int target = saveAndLoad.preScene;
        saveAndLoad.preScene = currentScene;
        if (target == currentScene || target < 0 || target >= Host.Screens.Count) target = 0;
        Host.LoadScreen(target);
    }
}
