using Vantori.Localization;
using Vantori.Platform.Scenes;
using Vantori.Randomizers;

namespace Vantori.Screens.Common;

/// <summary>Keeps the mode chip's text on the pick mode in use, however the mode was changed.</summary>
public sealed class PickModeChipText : Component
{
    private GameSettingsEnum? _shown;

    protected override void Update()
    {
        var mode = PickModeSheet.Current(Host);
        if (mode == _shown) return;
        _shown = mode;
        GameObject.GetComponentInChildren<PhraseText>()?.Refresh();
    }
}
