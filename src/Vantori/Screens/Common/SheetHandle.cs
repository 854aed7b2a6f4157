using Vantori.Platform.Scenes;

namespace Vantori.Screens.Common;

/// <summary>Lets the window's Escape find an open sheet and close it as its close button does.</summary>
public sealed class SheetHandle(Sheet sheet) : Component
{
    public Sheet Sheet { get; } = sheet;
}
