namespace Vantori.Platform.Widgets;

/// <summary>A pressable control; its look comes from the picture on the same object.</summary>
public sealed class Button : Scenes.Component
{
    public ClickEvent OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>False for a button that only catches clicks beside a dialog (a scrim): Tab passes it by.</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>Set by the input layer for the hover and pressed looks.</summary>
    public bool IsHovered { get; set; }

    public bool IsPressed { get; set; }

    /// <summary>Presses the button as a click would: every action runs, each guarded on its own.</summary>
    public void Press()
    {
        if (!Interactable || !GameObject.ActiveInHierarchy) return;
        var host = Host;
        OnClick.Invoke(a => host.Guard(a, $"button {GameObject.Name}"));
        host.RequestRedraw();
    }
}
