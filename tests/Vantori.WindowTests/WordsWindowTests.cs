/*
 * Runs the app once per language with a small script and compares the labels it prints with fixed
 * wording. Each case writes the script into a new data directory, which is also handed to the app,
 * and the script walks through the settings and then the names tool. The test then searches
 * standard output for whole "path = text" lines, so the paths in the script and in the assertions
 * must stay the same.
 */
namespace Vantori.WindowTests;

/// <summary>Phrases a careful native reader corrected, as the window shows them on the way through the app.</summary>
public sealed class WordsWindowTests
{
    [WindowTheory]
    [InlineData("Arabic", "العتامة", "حول التطبيق والروابط", "حذف الأسماء المحفوظة")]
    [InlineData("German", "Deckkraft", "Info & Links", "Gespeicherte Namen löschen")]
    [InlineData("French", "Opacité", "Infos et liens", "Supprimer les noms enregistrés")]
    [InlineData("Spanish", "Opacidad", "Información y enlaces", "Borrar los nombres guardados")]
    [InlineData("Russian", "Непрозрачность", "Информация и ссылки", "Удалить сохранённые имена")]
    [InlineData("Chinese", "不透明度", "关于与链接", "删除已保存的名字")]
    public void The_settings_and_the_names_tool_read_as_a_native_speaker_writes(string language, string opacity, string about, string delete)
    {
        string dir = WindowTestKit.NewDataDir();
        string script = Path.Combine(dir, "script.txt");
        File.WriteAllText(script, """
            wait 1
            press SettingsButton
            wait 0.6
            print AboutSection/Text
            press BackgroundSection
            wait 0.6
            print OpacityTitle
            key Escape
            wait 0.6
            key Escape
            wait 0.6
            press RandomNamesButton
            wait 0.6
            type CountField 2
            wait 0.6
            print MenuNames/NameEntry/EntryCard/DeleteNamesButton
            print MenuNames/NameEntry/EntryCard/TakeOverButton
            quit
            """);
        var run = WindowTestKit.Run(["--lang", language, "--script", script], dataDir: dir);
        // Checked first, so a failed run shows its own details instead of a missing label.
        Assert.True(run.ExitCode == 0, run.ToString());
        // Trimming removes the carriage return of Windows line ends; Contains compares whole array
        // elements and would otherwise miss.
        string[] lines = run.Stdout.Split('\n', StringSplitOptions.TrimEntries);
        Assert.Contains($"AboutSection/Text = {about}", lines);
        Assert.Contains($"OpacityTitle = {opacity}", lines);
        Assert.Contains($"MenuNames/NameEntry/EntryCard/DeleteNamesButton = {delete}", lines);
        // The script prints this button in every language, but only the Chinese wording is
        // compared.
        if (language == "Chinese") Assert.Contains("MenuNames/NameEntry/EntryCard/TakeOverButton = 放到抽签板上", lines);
    }
}
