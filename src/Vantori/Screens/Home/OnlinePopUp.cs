using Vantori.App;
using Vantori.Online;
using Vantori.Platform.Scenes;
using Vantori.Screens.Common;

namespace Vantori.Screens.Home;

/// <summary>
/// The online check with its one pop-up for the update, the no-update report and the makers' message. Built once,
/// on the first home screen, and kept: the files are fetched once per run, the result stays for "check for
/// updates", and a pop-up that opens while a tool is on screen shows there.
/// </summary>
public static class OnlinePopUp
{
    public const string CheckName = "OnlineCheck";
    public const string PopUpName = "OnlinePopUpCanvas";

    public static GetOnlineTextDatei Add(LoadedScreen screen)
    {
        if (screen.Host.Find(CheckName)?.GetComponent<GetOnlineTextDatei>() is { } existing) return existing;
        var popUp = PopUpDialog.Add(screen, PopUpName);
        // Starting phrases; each configuration then writes the fields it needs.
        popUp.TitelString = GetOnlineTextDatei.TitelMessage;
        popUp.ContentString = GetOnlineTextDatei.NoUpdateTextString;
        popUp.Button1String = GetOnlineTextDatei.ButtonCancel;
        popUp.Button2String = GetOnlineTextDatei.ButtonDownload;
        popUp.GameObject.AddComponent(new nichtZerstörenDas { nichtZerstören = popUp.GameObject });

        var check = screen.AddRoot(CheckName);
        check.AddComponent(new nichtZerstörenDas { nichtZerstören = check });
        return check.AddComponent(new GetOnlineTextDatei { popUpContent = popUp });
    }
}
