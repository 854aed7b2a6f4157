using Vantori.Platform.Scenes;

namespace Vantori.Online;

/// <summary>A social link whose address the screen gives; optionally opened as soon as the component starts.</summary>
public sealed class Instagram : Component
{
    public bool myurl;
    public string url = "";

    protected override void Start()
    {
        if (myurl) OnlineServices.Open(Host, url);
    }

    public void SocialButton(string url) => OnlineServices.Open(Host, url);
}
