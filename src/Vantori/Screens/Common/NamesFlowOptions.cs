using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;

namespace Vantori.Screens.Common;

/// <summary>
/// How one name tool looks and reads in the names-entry flow. Phrases come from <see cref="Group"/>: the count
/// step's, EnterNames, NamePlaceholder, Load, Save and Delete.
/// </summary>
public sealed record NamesFlowOptions(string Tool, string Group, string Icon, Color32 Color, Color32 Soft, Color32 Ink)
{
    /// <summary>The phrase on the take-over button.</summary>
    public required string TakeOverPhrase { get; init; }

    /// <summary>More fields than this scroll, a pair a row.</summary>
    public int VisibleRows { get; init; } = int.MaxValue;

    /// <summary>What each name field does besides telling the tool it changed.</summary>
    public Action<InputField, int>? Field { get; init; }

    /// <summary>Builds the step shown after the take-over, between the count step and the entry panel.</summary>
    public required Func<GameObject, GameObject> Results { get; init; }
}
