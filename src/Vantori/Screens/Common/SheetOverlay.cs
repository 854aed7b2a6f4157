using Vantori.Platform.Scenes;

namespace Vantori.Screens.Common;

/// <summary>
/// Marks a sheet's overlay. A sheet lies inside the tool's own layer, so the covering test of the layers above
/// does not see it; the screen's shortcuts ask for this mark instead.
/// </summary>
public sealed class SheetOverlay : Component;
