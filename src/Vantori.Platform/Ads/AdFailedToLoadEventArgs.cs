/*
 * Carries one load error to event handlers.
 */
namespace Vantori.Platform.Ads;

public sealed class AdFailedToLoadEventArgs(AdError error) : EventArgs
{
    /// <summary>
    /// Set only at construction, so handlers cannot replace it.
    /// </summary>
    public AdError Error { get; } = error;
}
