using Vantori.Localization;
using Vantori.Platform.Scenes;

namespace Vantori.Online;

/// <summary>
/// The caption of "check for updates" while the version file is on its way: it says that the check runs, from
/// the press until the answer or the request's timeout, so a slow server never looks like a dead button.
/// </summary>
public sealed class UpdateCheckStatus : Component
{
    public const string IdlePhrase = "Settings/CheckUpdates";
    public const string CheckingPhrase = "Settings/Checking";

    public GetOnlineTextDatei? Check;

    /// <summary>The caption of the button; its phrase is swapped.</summary>
    public PhraseText? Caption;

    private bool _shown;

    protected override void Start() => Show(Check?.IsChecking == true);

    protected override void Update()
    {
        bool checking = Check?.IsChecking == true;
        if (checking != _shown) Show(checking);
    }

    private void Show(bool checking)
    {
        _shown = checking;
        if (Caption is null) return;
        Caption.PhraseName = checking ? CheckingPhrase : IdlePhrase;
        Caption.Refresh();
        Host.RequestRedraw();
    }
}
