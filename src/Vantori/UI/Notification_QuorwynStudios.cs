using Vantori.Platform.Scenes;

namespace Vantori.UI;

/// <summary>The notification banner: slides in with a translated title and content, stays, slides out.</summary>
public class Notification_QuorwynStudios : Component
{
    public string ContentString = "";
    public string TitelString = "";

    public void PopUpNotification(string TitelText, string Contenttext)
    {
        TitelString = TitelText;
        ContentString = Contenttext;
    }

    public void UpdateTranslations() { }
}
