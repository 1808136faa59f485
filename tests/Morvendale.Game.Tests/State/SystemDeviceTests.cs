/*
 * Checks what SystemDevice reports about the machine and how it prepares to open a web address.
 * The language and address checks call static functions with plain values, so neither the
 * machine's own locale nor a started browser is involved.
 */
using Morvendale.Engine;
using Morvendale.Engine.Services;

namespace Morvendale.Game.Tests.State;

public sealed class SystemDeviceTests
{
    // On Linux the runtime turns LANG into a culture: ja_JP.UTF-8 becomes ja-JP, C.UTF-8 and POSIX the invariant culture ("").
    [Theory]
    [InlineData("ja-JP", "Japanese")]
    [InlineData("ru-RU", "Russian")]
    [InlineData("", "English")]
    [InlineData("de-AT", "German")]
    [InlineData("tr-TR", "Turkish")]
    [InlineData("es-MX", "Spanish")]
    [InlineData("en-GB", "English")]
    [InlineData("zh-Hans-CN", "Chinese")]
    [InlineData("sr-Latn-RS", "Serbian")]
    public void The_system_language_is_the_English_name_of_the_culture_language(string culture, string language) =>
        Assert.Equal(language, SystemDevice.LanguageOfCultureName(culture));

    [Fact]
    public void The_language_option_overrides_the_system_and_the_version_is_a_plain_number()
    {
        // The second argument is the language option, and it has to win whatever language the test
        // machine uses.
        var device = new SystemDevice(new DevLog(), "Turkish");
        Assert.Equal("Turkish", device.SystemLanguage);
        // Accepts digits separated by dots with an optional suffix: "1.4.0" and "1.4.0-beta.2"
        // match, "v1.4" does not.
        Assert.Matches(@"^\d+(\.\d+)*(-[0-9A-Za-z.]+)?$", device.Version);
        Assert.Equal("com.morvendale.game", device.Identifier);
    }

    [Fact]
    public void An_address_goes_to_the_opener_as_one_argument_never_through_a_shell()
    {
        // Holds a space, an ampersand, a command substitution and a semicolon, which a shell would
        // split or interpret. The whole text must arrive as a single entry of ArgumentList.
        const string url = "https://example.org/a b?x=1&y=$(rm -rf ~);echo";
        var start = SystemDevice.OpenerFor(url);
        Assert.False(start.UseShellExecute);
        Assert.Equal([url], start.ArgumentList);
        Assert.Equal("", start.Arguments);
    }
}
