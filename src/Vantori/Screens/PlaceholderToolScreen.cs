using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Screens.Common;

namespace Vantori.Screens;

/// <summary>A tool screen with its frame only, until the tool itself is placed on it.</summary>
public sealed class PlaceholderToolScreen(string name, string titlePhrase, Color32 color) : ScreenDefinition
{
    public override string Name => name;

    public override void Build(LoadedScreen screen) => ToolFrame.Build(screen, titlePhrase, color);
}
