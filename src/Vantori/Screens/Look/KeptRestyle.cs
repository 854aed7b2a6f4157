using System.Reflection;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;

namespace Vantori.Screens.Look;

/// <summary>
/// Moves the objects kept across screens (the banner, the online pop-up) to a new look in place: they are built
/// once, so a rebuilt screen does not renew them. Every colour of theirs that is one of the old palette's becomes
/// the new palette's colour of that role, keeping its alpha, and their text grows or shrinks with the text size.
/// </summary>
public static class KeptRestyle
{
    // Roles in the order a colour is matched: in the light look white is both the card and the caption on a fill.
    private static readonly string[] SurfaceFirst =
        [nameof(Palette.Card), nameof(Palette.Canvas), nameof(Palette.CanvasDeep), nameof(Palette.CardSoft), nameof(Palette.Line),
            nameof(Palette.PrimarySoft), nameof(Palette.Shadow), nameof(Palette.Scrim), nameof(Palette.Primary), nameof(Palette.Ink)];

    private static readonly string[] TextFirst =
        [nameof(Palette.Ink), nameof(Palette.InkSoft), nameof(Palette.InkFaint), nameof(Palette.Primary), nameof(Palette.PrimaryDark),
            nameof(Palette.OnPrimary), nameof(Palette.Danger), nameof(Palette.Success)];

    public static void Apply(SceneHost host, Palette from, Palette to, float textFactor)
    {
        foreach (var component in host.RootObjects.Where(host.IsKept).SelectMany(r => r.SelfAndDescendants()).SelectMany(o => o.Components))
        {
            if (from != to) Recolour(component, from, to);
            if (component is Label label && textFactor != 1) label.FontSize *= textFactor;
        }
        host.RequestRedraw();
    }

    /// <summary>The new look's colour for <paramref name="colour"/>, or the colour itself when it plays no role.</summary>
    public static Color32 Map(Color32 colour, Palette from, Palette to, bool isText)
    {
        foreach (string role in (isText ? TextFirst.Concat(SurfaceFirst) : SurfaceFirst.Concat(TextFirst)).Concat(AllRoles))
        {
            var old = Role(from, role);
            if (old.R == colour.R && old.G == colour.G && old.B == colour.B)
            {
                var now = Role(to, role);
                // A colour of its own alpha (shadow, scrim) keeps the new one's unless it was faded from it.
                return old.A == colour.A ? now : now.WithAlpha(colour.A);
            }
        }
        return colour;
    }

    private static readonly string[] AllRoles = typeof(Palette).GetProperties()
        .Where(p => p.PropertyType == typeof(Color32) && p.Name is not nameof(Palette.TowardInk) and not nameof(Palette.TowardSurface))
        .Select(p => p.Name).ToArray();

    private static Color32 Role(Palette palette, string role) => (Color32)typeof(Palette).GetProperty(role)!.GetValue(palette)!;

    private static void Recolour(Component component, Palette from, Palette to)
    {
        const BindingFlags members = BindingFlags.Public | BindingFlags.Instance;
        bool label = component is Label or RichLabel or InputField;
        foreach (var field in component.GetType().GetFields(members).Where(f => f.FieldType == typeof(Color32) && !f.IsInitOnly))
            field.SetValue(component, Map((Color32)field.GetValue(component)!, from, to, label || IsTextMember(field.Name)));
        foreach (var property in component.GetType().GetProperties(members).Where(p => p.PropertyType == typeof(Color32) && p.CanRead && p.CanWrite))
            property.SetValue(component, Map((Color32)property.GetValue(component)!, from, to, label || IsTextMember(property.Name)));
    }

    private static bool IsTextMember(string name) => name.Contains("Text", StringComparison.Ordinal) || name.Contains("Ink", StringComparison.Ordinal);
}
