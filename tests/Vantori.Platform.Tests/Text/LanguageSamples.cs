namespace Vantori.Platform.Tests.Text;

/// <summary>A line of UI text in each of the eight languages, with the letters each one needs.</summary>
public static class LanguageSamples
{
    public static TheoryData<string, string> All => new()
    {
        { "English", "Pick a random name" },
        { "German", "Größe für Würfel: Spaß & Übermaß" },
        { "Turkish", "İstanbul'da ılık Şubat, dağ ğ" },
        { "French", "Élève, garçon : où êtes-vous ?" },
        { "Spanish", "¿Dónde está el niño? ¡Señor!" },
        { "Russian", "Случайное имя — Жребий" },
        { "Arabic", "مرحبا بكم" },
        { "Chinese", "随机名字生成器，欢迎！" },
    };
}
