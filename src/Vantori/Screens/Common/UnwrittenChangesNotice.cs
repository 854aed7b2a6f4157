using Vantori.Platform.Scenes;
using Vantori.UI;

namespace Vantori.Screens.Common;

/// <summary>
/// Tells the user, through the screen's notification banner, that changes could not be written to the data
/// folder (a full disk, a read-only folder) and last only until the app closes: once when it starts, on whichever
/// screen shows then (at start, when the folder took nothing from the first), not again on every use or screen
/// while it lasts, and again once a write has gone through and a later one fails. It comes after whatever the same
/// action reported itself.
/// </summary>
public sealed class UnwrittenChangesNotice : Component
{
    public const string TitlePhrase = "Notification/NotSaved";
    public const string TextPhrase = "Notification/NotSavedText";

    public Notification_QuorwynStudios? Banner;

    protected override void Update()
    {
        var told = Told.Of(Host);
        if (!Host.Prefs.HasUnwrittenChanges) told.Now = false;
        else if (!told.Now && Banner is not null)
        {
            Banner.PopUpNotification(TitlePhrase, TextPhrase);
            told.Now = true;
        }
    }

    /// <summary>Whether the user has been told about the changes that wait now; one for the app, across screens.</summary>
    private sealed class Told
    {
        public bool Now;

        public static Told Of(SceneHost host)
        {
            if (host.Services.Get<Told>() is { } known) return known;
            var told = new Told();
            host.Services.Set(told);
            return told;
        }
    }
}
