/*
 * Removes what interrupted saves left behind, loads the saved record in Awake and again in Start
 * through the PlayerData on the same object, and ends the app either at once through Quit or,
 * through AppQuiter, with a save first and the quit request a second later.
 */
using System.Collections;
using System.Globalization;
using Vantori.Platform.Scenes;

namespace Vantori.App;

/// <summary>Start-up on "AppController": keep-alive, first load, version line; the quit paths.</summary>
public sealed class AppStarten : Component
{
    public PlayerData? saveAndLoad;
    public GameObject? nichtZerstören;
    public string Szene = "";

    protected override void Awake()
    {
        if (nichtZerstören is not null) Host.Keep(nichtZerstören);
        saveAndLoad = GetComponent<PlayerData>();
        if (saveAndLoad is not null) SaveSystem.RemoveLeftovers(saveAndLoad);
        saveAndLoad?.LoadData();
        Log.Info("Application Version : " + Host.AppVersion);
    }

    protected override void Start()
    {
        saveAndLoad = GetComponent<PlayerData>();
        saveAndLoad?.LoadData();
    }

    public void LoadData() => saveAndLoad?.LoadData();

    public void AppQuiter() => StartCoroutine(QuitAfterSomeTime());

    public void Quit() => Host.RequestQuit();

    protected override void OnApplicationPause(bool paused) => Log.Info(paused ? "Paused" : "resumed");

    /// <summary>
    /// The save comes before the one-second wait, so the quit request can't overtake it; a write
    /// that fails with an I/O or access error is logged by SaveSystem and the quit goes ahead.
    /// </summary>
    private IEnumerator QuitAfterSomeTime()
    {
        saveAndLoad?.SaveData();
        Log.Info("Application ending after " + Host.Time.ToString(CultureInfo.InvariantCulture) + " seconds");
        yield return Wait.Seconds(1);
        Quit();
    }
}
