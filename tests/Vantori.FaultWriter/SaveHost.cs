using Vantori.App;
using Vantori.Platform.Logging;
using Vantori.Platform.Scenes;

namespace Vantori.FaultWriter;

/// <summary>A bare host on a data folder with one live record, enough for the save file's writes and loads.</summary>
public static class SaveHost
{
    public static PlayerData Create(string folder, ILog log)
    {
        var host = new SceneHost(HostServices.Headless(folder, log));
        host.AddScreen(new RecordScreen());
        host.LoadScreen(0);
        return host.Find("AppController")!.GetComponent<PlayerData>()!;
    }

    private sealed class RecordScreen : ScreenDefinition
    {
        public override string Name => "Record";

        public override void Build(LoadedScreen screen) => screen.AddRoot("AppController").AddComponent(new PlayerData());
    }
}
