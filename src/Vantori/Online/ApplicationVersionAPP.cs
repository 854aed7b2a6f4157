using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;

namespace Vantori.Online;

/// <summary>The version label: "V." and the installed version, on the label of its own object.</summary>
public sealed class ApplicationVersionAPP : Component
{
    public string ApplicationVersion = "";
    public Label? text;

    protected override void Start()
    {
        text = GetComponent<Label>();
        ApplicationVersion = Host.AppVersion;
        if (text is not null) text.Text = "V." + ApplicationVersion;
    }
}
