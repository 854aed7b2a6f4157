/*
 * Checks that the number computed from a widget's look changes when something drawn changes and
 * stays put otherwise. The tests build an object, take its fingerprint through Print, alter it and
 * compare with a second print. One theory walks a hand-written list of changes, including those
 * handed in from outside the object; another finds settable properties by reflection and lets
 * Other pick a new value, leaving out what NotDrawn lists.
 */
using System.Numerics;
using Vantori.Platform.Media;
using Vantori.Platform.Drawing;
using Vantori.Platform.Scenes;
using Vantori.Platform.Tests.Input;
using Vantori.Platform.Widgets;

namespace Vantori.Platform.Tests.Drawing;

/// <summary>Every field the widget renderer reads moves an object's fingerprint; fields it does not read do not.</summary>
public class WidgetFingerprintTests
{
    /// <summary>
    /// One object carries all the components that the named changes touch, so the same starting
    /// point serves any case. The parent is needed by the case that moves it instead of the widget.
    /// </summary>
    private static GameObject Widget()
    {
        var parent = new GameObject("Parent");
        var obj = parent.AddChild("Widget");
        obj.AddComponent(new Picture { Color = Color32.White });
        obj.AddComponent(new Shadow());
        obj.AddComponent(new Label { Text = "Hello" });
        obj.AddComponent(new Button());
        obj.AddComponent(new Slider());
        obj.AddComponent(new InputField());
        return obj;
    }

    /// <summary>
    /// Position and size are read afresh from the object at each call, so a moved parent shows
    /// through LocalToCanvas. Clip, ring and extra are handed in, as they are not read from the
    /// object here.
    /// </summary>
    private static ulong Print(GameObject obj, ClipRect? clip = null, bool ring = false, ulong extra = 0) =>
        WidgetFingerprint.Of(obj, obj.Rect.LocalToCanvas, obj.Rect.Size, clip ?? new ClipRect(0, 0, 540, 960), ring, extra, out _);

    /// <summary>
    /// Each name must match a case in the switch below, except "painter content", which reaches the
    /// default branch. A new name without its own case would land there too and test only the extra
    /// number.
    /// </summary>
    public static TheoryData<string> Changes() =>
    [
        "moved", "parent moved", "scaled", "turned", "resized",
        "picture colour", "sprite", "fit", "corner radius", "border width", "border colour", "gradient", "ellipse", "picture off",
        "shadow colour", "shadow distance", "shadow softness", "shadow off",
        "label text", "label colour", "font size", "bold", "align", "vertical align", "wrap", "auto shrink", "label off",
        "button pressed", "button hovered", "button greyed",
        "slider value", "slider dragged", "slider fill",
        "field text", "field placeholder", "field colour",
        "clip", "focus ring", "painter content",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_the_drawing_reads_changes_the_fingerprint(string change)
    {
        var obj = Widget();
        ulong before = Print(obj);
        var picture = obj.GetComponent<Picture>()!;
        var shadow = obj.GetComponent<Shadow>()!;
        var label = obj.GetComponent<Label>()!;
        var button = obj.GetComponent<Button>()!;
        var slider = obj.GetComponent<Slider>()!;
        var field = obj.GetComponent<InputField>()!;
        ClipRect? clip = null;
        bool ring = false;
        ulong extra = 0;
        // Several steps are deliberately tiny, so that slight changes must count too: a quarter of
        // a unit of movement, one level of blue, one letter of text.
        switch (change)
        {
            case "moved": obj.Rect.AnchoredPosition = new Vector2(0, 0.25f); break;
            case "parent moved": obj.Parent!.Rect.AnchoredPosition = new Vector2(1, 0); break;
            case "scaled": obj.Rect.LocalScale = new Vector3(0.99f, 1, 1); break;
            case "turned": obj.Rect.LocalEulerAngles = new Vector3(0, 0, 1); break;
            case "resized": obj.Rect.SizeDelta = new Vector2(101, 100); break;
            case "picture colour": picture.Color = new Color32(255, 255, 254); break;
            case "sprite": picture.Sprite = Sprite.FromPixels("p", new PictureData(1, 1, [0, 0, 0, 255])); break;
            case "fit": picture.Fit = PictureFit.Cover; break;
            case "corner radius": picture.CornerRadius = 1; break;
            case "border width": picture.BorderWidth = 1; break;
            case "border colour": picture.BorderColor = Color32.Black; break;
            case "gradient": picture.GradientBottom = Color32.Black; break;
            case "ellipse": picture.Ellipse = true; break;
            case "picture off": picture.Enabled = false; break;
            case "shadow colour": shadow.EffectColor = new Color32(0, 0, 0, 61); break;
            case "shadow distance": shadow.EffectDistance = new Vector2(0, 5); break;
            case "shadow softness": shadow.Softness = 11; break;
            case "shadow off": shadow.Enabled = false; break;
            case "label text": label.Text = "Hellp"; break;
            case "label colour": label.Color = new Color32(255, 255, 255, 254); break;
            case "font size": label.FontSize = 27; break;
            case "bold": label.Bold = true; break;
            case "align": label.Align = TextAlign.Left; break;
            case "vertical align": label.VerticalAlign = VerticalAlign.Top; break;
            case "wrap": label.Wrap = false; break;
            case "auto shrink": label.AutoShrink = false; break;
            case "label off": label.Enabled = false; break;
            case "button pressed": button.IsPressed = true; break;
            case "button hovered": button.IsHovered = true; break;
            case "button greyed": button.Interactable = false; break;
            case "slider value": slider.SetValueWithoutNotify(0.5f); break;
            case "slider dragged": slider.IsDragging = true; break;
            case "slider fill": slider.FillColor = Color32.Black; break;
            case "field text": field.SetTextWithoutNotify("x"); break;
            case "field placeholder": field.Placeholder = "Name"; break;
            case "field colour": field.TextColor = Color32.Black; break;
            case "clip": clip = new ClipRect(0, 0, 540, 959); break;
            case "focus ring": ring = true; break;
            default: extra = 1; break;
        }
        Assert.NotEqual(before, Print(obj, clip, ring, extra));
    }

    [Fact]
    public void A_slider_the_reading_direction_turns_round_changes_the_fingerprint()
    {
        var scene = new UiScene(s => UiScene.Box(UiScene.Layer(s, "Main", 0), "Volume", 0, 0, 200, 40).AddComponent(new Slider()));
        var obj = scene.Get("Volume");
        // The value has to be off the middle: turned round, 0.3 becomes 0.7, while 0.5 would stay
        // 0.5.
        obj.GetComponent<Slider>()!.SetValueWithoutNotify(0.3f);
        ulong before = Print(obj);

        scene.Host.Phrases.CurrentLanguage = "Arabic";

        Assert.NotEqual(before, Print(obj));
    }

    [Fact]
    public void The_same_look_gives_the_same_fingerprint_and_unread_fields_are_ignored()
    {
        var obj = Widget();
        ulong before = Print(obj);
        obj.GetComponent<Picture>()!.RaycastTarget = false;
        obj.GetComponent<InputField>()!.CharacterLimit = 3;
        obj.Name = "Renamed";
        Assert.Equal(before, Print(obj));
        // A second, separately built widget must give the same number, so the fingerprint may not
        // depend on object identity or on anything else that varies between instances.
        Assert.Equal(Print(Widget()), before);
    }

    /// <summary>Settable fields the drawing does not read; each is left out on purpose.</summary>
    private static readonly HashSet<string> NotDrawn =
    [
        "Graphic.RaycastTarget", "Button.Focusable", "Slider.Interactable",
        "InputField.ContentType", "InputField.CharacterLimit", "InputField.Interactable", "InputField.PasteInterceptor",
    ];

    /// <summary>
    /// The exclusion looks up the declaring type but the emitted name uses the concrete one. So the
    /// single entry Graphic.RaycastTarget covers the widgets that inherit it, while an inherited
    /// property that is drawn is tried on each of them. Properties declared by Component itself, or
    /// without a public setter, are passed over.
    /// </summary>
    public static TheoryData<string> SettableLooks()
    {
        var names = new TheoryData<string>();
        foreach (var type in new[] { typeof(Picture), typeof(Shadow), typeof(Label), typeof(RichLabel), typeof(Button), typeof(Slider), typeof(InputField) })
            foreach (var property in type.GetProperties(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
                if (property.SetMethod is { IsPublic: true } && property.DeclaringType != typeof(Component)
                    && !NotDrawn.Contains($"{property.DeclaringType!.Name}.{property.Name}"))
                    names.Add($"{type.Name}.{property.Name}");
        return names;
    }

    /// <summary>
    /// Every public settable field of the drawn widgets moves the fingerprint, found by reflection: a field added
    /// later that the drawing reads fails here until the fingerprint reads it too (or it is listed as not drawn).
    /// </summary>
    [Theory]
    [MemberData(nameof(SettableLooks))]
    public void Each_settable_field_of_a_drawn_widget_moves_the_fingerprint(string name)
    {
        string[] parts = name.Split('.');
        // The short name is resolved within the widgets namespace, so a type added to the list
        // must live there and have a public parameterless constructor.
        var type = typeof(Picture).Assembly.GetType($"Vantori.Platform.Widgets.{parts[0]}")!;
        var obj = new GameObject("Parent").AddChild("Widget");
        var component = (Component)Activator.CreateInstance(type)!;
        obj.AddComponent(component);
        // The component first gets something to show, and a shadow gets a picture beside it, so
        // that a changed property has a drawing to affect. This must come before the first
        // fingerprint, or the setup itself would account for the difference.
        if (component is Label label) label.Text = "Hello";
        if (component is Slider slider) slider.SetValueWithoutNotify(0.5f);
        if (component is Picture picture) picture.Color = Color32.White;
        if (component is Shadow) obj.AddComponent(new Picture { Color = Color32.White });
        var property = type.GetProperty(parts[1])!;
        ulong before = Print(obj);
        property.SetValue(component, Other(property.PropertyType, property.GetValue(component)));
        Assert.NotEqual(before, Print(obj));
    }

    /// <summary>
    /// Picks a value that differs from the current one, going by its runtime type. A nullable
    /// property holding a value arrives boxed as the plain type and takes the ordinary arm; null
    /// carries no type, so the declared one decides. Flipping the lowest red bit turns 255 into 254
    /// and 0 into 1, so it never overflows. An enum needs at least two distinct values, or First
    /// throws, and a type without an arm fails the test instead of being skipped.
    /// </summary>
    private static object? Other(Type type, object? value) => value switch
    {
        bool b => !b,
        int i => i + 1,
        float f => f + 0.5f,
        string s => s + "x",
        Color32 c => new Color32((byte)(c.R ^ 1), c.G, c.B, c.A),
        Vector2 v => v + Vector2.One,
        Enum e => Enum.GetValues(type).Cast<object>().First(o => !o.Equals(e)),
        null when Nullable.GetUnderlyingType(type) == typeof(Color32) => Color32.Black,
        null when type == typeof(Sprite) => Sprite.FromPixels("dot", new PictureData(1, 1, [1, 2, 3, 255])),
        null when type == typeof(ColorGradient) => new ColorGradient("Test", Color32.Black, Color32.White),
        _ => throw new InvalidOperationException($"no other value of {type.Name} to try: teach the test one"),
    };
}
