using Vantori.Platform.Scenes;

namespace Vantori.Platform.Widgets;

/// <summary>Something drawn with a colour: pictures and labels. Fades change the colour's alpha.</summary>
public abstract class Graphic : Component
{
    private Color32 _color = Color32.White;

    public Color32 Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            GameObject?.Host?.RequestRedraw();
        }
    }

    /// <summary>Whether clicks stop at this graphic (buttons, fields) or pass through it.</summary>
    public bool RaycastTarget { get; set; } = true;
}
