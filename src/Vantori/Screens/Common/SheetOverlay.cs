using Vantori.Platform.Scenes;

namespace Vantori.Screens.Common;

/// <summary>
/// Marks a sheet's overlay, so the screen's shortcuts can ask whether a sheet shows and the window's Escape can
/// close it as its close button does.
/// </summary>
public sealed class SheetOverlay : Component
{
    public Sheet? Sheet { get; set; }
}
