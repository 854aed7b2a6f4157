namespace Vantori.Randomizers;

public partial class RandomNames
{
    /// <summary>
    /// Without repeats, the last pick goes back among the names still to come: it stays on the board, dimmed,
    /// and can be drawn again in this round. False in the other modes and when there is no pick to put back.
    /// </summary>
    public bool PutBackLastPick()
    {
        if (!CanPutBackLastPick) return false;
        int last = LastRandomNumber;
        ListOfNumbersForWithExit.Add(last);
        Dim(last);
        LastRandomNumber = NoPick;
        return true;
    }

    /// <summary>Whether <see cref="PutBackLastPick"/> has a pick to put back.</summary>
    public bool CanPutBackLastPick
    {
        get
        {
            var manager = vantoriManager ?? VantoriManager.instance;
            int last = LastRandomNumber;
            return manager?.gameSettingsEnum == GameSettingsEnum.withExit && HasExitModeInit
                && last >= 0 && last < anzahlNamen && last < NamenFelder.Length && !ListOfNumbersForWithExit.Contains(last);
        }
    }
}
