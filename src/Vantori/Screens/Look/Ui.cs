using System.Numerics;
using Vantori.Localization;
using Vantori.Platform.Layout;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.UI;

namespace Vantori.Screens.Look;

/// <summary>Builds the app's widgets in its look, so every screen reads the same.</summary>
public static partial class Ui
{
    /// <summary>Long enough that no name a person types or pastes is ever cut; it only stops runaway pastes.</summary>
    public const int MaxFieldLength = 10_000;

    /// <summary>A layer covering the whole canvas; <paramref name="keyboardLast"/>: Tab reaches it after the other layers.</summary>
    public static GameObject Layer(LoadedScreen screen, string name, int sortOrder, bool active = true, bool keyboardLast = false)
    {
        var root = screen.AddRoot(name);
        root.Rect.Stretch();
        root.AddComponent(new Canvas { SortOrder = sortOrder, KeyboardLast = keyboardLast });
        root.AddComponent(new LayoutRoot());
        root.SetActive(active);
        return root;
    }

    /// <summary>Places an object by its top-left corner and size in its parent's space.</summary>
    public static GameObject Box(this GameObject obj, float x, float y, float width, float height)
    {
        obj.Rect.Place(Vector2.Zero, new Vector2(width, height), new Vector2(x + width / 2f, y + height / 2f), new Vector2(0.5f, 0.5f));
        return obj;
    }

    /// <summary>Places an object centred horizontally in its parent, with its top at y.</summary>
    public static GameObject Centered(this GameObject obj, float y, float width, float height)
    {
        obj.Rect.Place(new Vector2(0.5f, 0), new Vector2(width, height), new Vector2(0, y + height / 2f), new Vector2(0.5f, 0.5f));
        return obj;
    }

    public static GameObject Stretched(this GameObject obj, float inset = 0)
    {
        obj.Rect.Stretch(inset, inset, inset, inset);
        return obj;
    }

    /// <summary>
    /// A rounded, filled panel, in a gradient down to <paramref name="gradientBottom"/> where one is given; its picture
    /// is returned, so colours and borders are set without a lookup.
    /// </summary>
    public static Picture Panel(GameObject parent, string name, Color32 color, float radius = Theme.Radius, bool shadow = false,
        Color32? gradientBottom = null)
    {
        var panel = parent.AddChild(name);
        var picture = panel.AddComponent(new Picture { Color = color, CornerRadius = radius });
        if (gradientBottom is { } bottom) picture.GradientBottom = bottom;
        if (shadow) panel.AddComponent(new Shadow { EffectColor = Theme.Shadow, EffectDistance = new Vector2(0, 6), Softness = 18 });
        return picture;
    }

    public static Picture Card(GameObject parent, string name) => Panel(parent, name, Theme.Card, Theme.Radius, shadow: true);

    /// <summary>A label showing a phrase in the current language.</summary>
    public static Label Phrase(GameObject parent, string name, string phraseName, float size, Color32 color, bool bold = false,
        TextAlign align = TextAlign.Center, Func<object?[]>? args = null)
    {
        var label = Text(parent, name, "", size, color, bold, align);
        label.GameObject.AddComponent(new PhraseText { PhraseName = phraseName, Args = args });
        return label;
    }

    /// <summary>A label with literal text (results, names the user typed).</summary>
    public static Label Text(GameObject parent, string name, string text, float size, Color32 color, bool bold = false,
        TextAlign align = TextAlign.Center)
    {
        var obj = parent.AddChild(name);
        return obj.AddComponent(new Label { Text = text, FontSize = size, Color = color, Bold = bold, Align = align });
    }

    public static RichLabel RichText(GameObject parent, string name, string text, float size, ColorGradient? gradient, bool bold = true)
    {
        var obj = parent.AddChild(name);
        return obj.AddComponent(new RichLabel { Text = text, FontSize = size, Color = Color32.White, Bold = bold, GradientPreset = gradient });
    }

    /// <summary>A filled button with a translated caption in a child named "Text".</summary>
    /// <remarks><paramref name="gradient"/> darkens the colour towards the bottom by that share (0: flat).</remarks>
    public static Button Button(GameObject parent, string name, string phraseName, Color32 color, Action? onClick = null,
        Color32? textColor = null, float? fontSize = null, float radius = Theme.Radius, float gradient = 0)
    {
        var picture = Panel(parent, name, color, radius, shadow: true);
        if (gradient > 0) picture.GradientBottom = Theme.Darken(color, gradient);
        var obj = picture.GameObject;
        var button = obj.AddComponent(new Button());
        if (onClick is not null) button.OnClick.BindScreen(onClick);
        var caption = Phrase(obj, "Text", phraseName, fontSize ?? Theme.BodySize, textColor ?? Theme.OnPrimary, bold: true);
        caption.GameObject.Stretched(Theme.CaptionInset);
        caption.RaycastTarget = false;
        return button;
    }

    /// <summary>A light button with a symbol (back, settings, close); the symbol is literal text.</summary>
    public static Button IconButton(GameObject parent, string name, string symbol, Action? onClick = null, Color32? color = null,
        Color32? symbolColor = null, float size = 30)
    {
        var round = Panel(parent, name, color ?? Theme.Card, 999, shadow: true);
        round.Ellipse = true;
        var obj = round.GameObject;
        var button = obj.AddComponent(new Button());
        if (onClick is not null) button.OnClick.BindScreen(onClick);
        var label = Text(obj, "Text", symbol, size, symbolColor ?? Theme.Ink, bold: true);
        label.GameObject.Stretched();
        label.RaycastTarget = false;
        return button;
    }

    public static InputField Field(GameObject parent, string name, string placeholderPhrase, InputContentType type = InputContentType.Standard,
        Func<object?[]>? placeholderArgs = null, float? fontSize = null)
    {
        var obj = parent.AddChild(name);
        obj.AddComponent(new Picture { Color = Theme.CardSoft, CornerRadius = Theme.RadiusSmall, BorderWidth = 2, BorderColor = Theme.Line });
        var field = obj.AddComponent(new InputField
        {
            ContentType = type,
            FontSize = fontSize ?? Theme.BodySize,
            Align = TextAlign.Auto,
            CharacterLimit = MaxFieldLength,
            TextColor = Theme.Ink,
            PlaceholderColor = Theme.InkFaint,
        });
        obj.AddComponent(new PhraseText { PhraseName = placeholderPhrase, Args = placeholderArgs });
        return field;
    }

    /// <summary>A round picture (badges, knobs) that lets clicks through to what it sits on.</summary>
    public static Picture Disc(GameObject parent, string name, Color32 color)
    {
        var picture = Panel(parent, name, color, 999);
        picture.Ellipse = true;
        picture.RaycastTarget = false;
        return picture;
    }

    /// <summary>A switch-style toggle: its translated caption first in reading order, the switch at the end.</summary>
    public static Toggle Toggle(GameObject parent, string name, string phraseName, bool isOn, Color32? accent = null, float? fontSize = null)
    {
        var obj = parent.AddChild(name);
        obj.AddComponent(new Picture { Color = Color32.Clear });
        obj.AsRow(Theme.SwitchGap);
        var caption = Phrase(obj, "Label", phraseName, fontSize ?? Theme.BodySize, Theme.Ink, align: TextAlign.Auto);
        caption.Sized().Grows().Aligned(Align.Fill);
        caption.RaycastTarget = false;
        var on = Switch(obj, "Background", "Checkmark", accent ?? Theme.Primary);
        var toggle = obj.AddComponent(new Toggle { Check = on });
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>The track of a switch, sized for a row, with the off knob and the coloured "on" layer (returned) above it.</summary>
    public static GameObject Switch(GameObject row, string trackName, string onName, Color32 accent)
    {
        var track = Panel(row, trackName, Theme.Line, 999).GameObject;
        track.Sized(Theme.SwitchWidth, Theme.SwitchHeight);
        var offKnob = Disc(track, "KnobOff", Color32.White);
        offKnob.GameObject.Rect.Place(new Vector2(0, 0.5f), new Vector2(Theme.KnobSize, Theme.KnobSize), new Vector2(4, 0), new Vector2(0, 0.5f));
        var on = Panel(track, onName, accent, 999).GameObject;
        on.Stretched();
        var knob = Disc(on, "Knob", Color32.White);
        knob.GameObject.Rect.Place(new Vector2(1, 0.5f), new Vector2(Theme.KnobSize, Theme.KnobSize), new Vector2(-4, 0), new Vector2(1, 0.5f));
        return on;
    }

    public static Slider Slider(GameObject parent, string name, float value, Color32? accent = null)
    {
        var obj = parent.AddChild(name);
        var slider = obj.AddComponent(new Slider { FillColor = accent ?? Theme.Primary, TrackColor = Theme.Line, HandleColor = Color32.White });
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A small pill showing a literal or translated text, e.g. the use counter.</summary>
    public static Label Chip(GameObject parent, string name, Color32 color, Color32 textColor, float? size = null) =>
        Pill(parent, name, color, textColor, size).Text;

    /// <summary>A <see cref="Chip"/> with its pill, for a caller that styles the pill too.</summary>
    public static (Picture Pill, Label Text) Pill(GameObject parent, string name, Color32 color, Color32 textColor, float? size = null)
    {
        var pill = Panel(parent, name, color, 999);
        var label = Text(pill.GameObject, "Text", "", size ?? Theme.SmallSize, textColor, bold: true);
        label.GameObject.Stretched(6);
        return (pill, label);
    }
}
