/*
 * Pins which strings ExternalLinks.Check accepts: plain http and https addresses pass, while other
 * schemes, spaces, line breaks, embedded credentials, text that looks like a command-line option
 * and an empty string give null.
 */
using Blockwise.Platform.Links;

namespace Blockwise.Tests.Platform;

public class ExternalLinksTests
{
    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.blockwise.puzzle", true)]
    [InlineData("http://play.google.com/store", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://x.test/a b", false)]
    [InlineData("https://x.test/a\n--flag", false)]
    [InlineData("https://user:pw@x.test/", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void OnlyPlainWebAddressesPassTheCheck(string address, bool passes) =>
        Assert.Equal(passes, ExternalLinks.Check(address) is not null);
}
