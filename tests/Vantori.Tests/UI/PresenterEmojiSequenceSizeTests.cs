using Vantori.Screens.Common;

namespace Vantori.Tests.UI;

/// <summary>
/// The presenter sizes a name with a flag, a family or a skin tone as it sizes one with a single emoji: the sequence
/// is one picture, not as wide as all the characters it is made of.
/// </summary>
public class PresenterEmojiSequenceSizeTests
{
    [Theory]
    [InlineData("\U0001F1EB\U0001F1F7")]
    [InlineData("\U0001F3F4\U000E0067\U000E0062\U000E0073\U000E0063\U000E0074\U000E007F")]
    [InlineData("\U0001F468\u200D\U0001F469\u200D\U0001F467\u200D\U0001F466")]
    [InlineData("\U0001F44D\U0001F3FD")]
    [InlineData("\U0001F469\u200D\U0001F4BB")]
    [InlineData("1\uFE0F\u20E3")]
    public void A_name_with_a_sequence_gets_the_size_of_one_with_a_single_emoji(string sequence)
    {
        foreach (bool wrap in new[] { false, true })
        {
            foreach (string name in new[] { "{0} Lea", "Team {0} Brasil", "{0} 巴西", "البرازيل {0}" })
            {
                float single = PresenterTextSize.FontFor(string.Format(name, "\U0001F600"), 1600, 600, wrap);
                float joined = PresenterTextSize.FontFor(string.Format(name, sequence), 1600, 600, wrap);
                Assert.True(Math.Abs(single - joined) < 0.01f, $"\"{string.Format(name, sequence)}\" (wrap {wrap}): {joined}, not {single}");
            }
        }
    }
}
