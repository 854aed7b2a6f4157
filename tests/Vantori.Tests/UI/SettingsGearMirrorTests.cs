using System.Numerics;
using Vantori.Platform.Scenes;
using Vantori.Platform.Widgets;
using Vantori.Tests.Support;

namespace Vantori.Tests.UI;

/// <summary>The settings menu's faint gear sits at the reading end of the sheet: mirrored about its middle in Arabic, as the header is.</summary>
public class SettingsGearMirrorTests
{
    private static float CentreX(GameObject obj) => Vector2.Transform(obj.Rect.Size / 2, obj.Rect.LocalToCanvas).X;

    private static (float Gear, float Back, float Middle) Places(AppFixture app)
    {
        app.Host.Advance(0.2);
        return (CentreX(app.Host.FindPath("SectionsPage/Gear")!), CentreX(app.Host.FindPath("SettingsCanvas/MenuPanel/BackArrow")!),
            CentreX(app.Host.FindPath("SettingsCanvas/MenuPanel")!));
    }

    private static void Open(AppFixture app)
    {
        app.Host.AllObjects.First(o => o.Name == "SettingsButton").GetComponent<Button>()!.Press();
        app.Host.Advance(1.0);
    }

    [Fact]
    public void The_gear_is_mirrored_about_the_sheets_middle_in_arabic_from_the_start_and_after_a_change_of_language()
    {
        using var english = new AppFixture().Start();
        Open(english);
        var left = Places(english);
        Assert.True(left.Gear > left.Middle + 50, "in English the gear stands at the right, the reading end");

        using var arabic = new AppFixture(language: "Arabic").Start();
        Open(arabic);
        var right = Places(arabic);
        Assert.Equal(left.Middle, right.Middle, 1f);
        // The header mirrors too, so the gear follows it.
        Assert.Equal(2 * right.Middle - left.Back, right.Back, 1f);
        Assert.Equal(2 * right.Middle - left.Gear, right.Gear, 1f);

        // The language changed while the menu is open: the gear moves, and back again.
        english.Host.Phrases.CurrentLanguage = "Arabic";
        Assert.Equal(right.Gear, Places(english).Gear, 1f);
        english.Host.Phrases.CurrentLanguage = "English";
        Assert.Equal(left.Gear, Places(english).Gear, 1f);
    }
}
