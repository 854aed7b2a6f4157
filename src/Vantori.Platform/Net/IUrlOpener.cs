namespace Vantori.Platform.Net;

/// <summary>Hands a web or mail address to the desktop, which opens the browser or the mail program.</summary>
public interface IUrlOpener
{
    /// <summary>True when the address was handed over; false when it was refused or the hand-over failed (logged).</summary>
    bool Open(string url);
}
