/*
 * Checks which addresses ExternalLinks hands on to the installed opener and which strings it
 * accepts as package identifiers. A RecordingLinkOpener takes the opener's place, so a refused
 * address can be told from a passed one by both the returned value and the recorded count.
 */
using Blockwise.Config;
using Blockwise.Platform.Links;

namespace Blockwise.Tests.Ads;

public class ExternalLinksTests
{
    [Theory]
    [InlineData("https://example.org/page?x=1", true)]
    [InlineData("http://example.org", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("https://example.org/\n--flag", false)]
    [InlineData("--help", false)]
    [InlineData("https://user:pw@example.org", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyHttpAndHttpsAddressesAreHandedToTheOpener(string? address, bool opens)
    {
        var opener = new RecordingLinkOpener();
        ExternalLinks.Use(opener);
        try
        {
            Assert.Equal(opens, ExternalLinks.Open(address));
            Assert.Equal(opens ? 1 : 0, opener.opened.Count);
        }
        finally
        {
            // The opener is installed statically, so it is taken out even when an assertion
            // throws; otherwise it would stay in place after this case.
            ExternalLinks.Use(null);
        }
    }

    [Theory]
    [InlineData("com.blockwise.puzzle", true)]
    [InlineData("com.example_2.game", true)]
    [InlineData("blockwise", false)]
    [InlineData("com..example", false)]
    [InlineData("com.2example", false)]
    [InlineData("com.example;rm -rf", false)]
    [InlineData("com.example&x=1", false)]
    public void APackageIdentifierHasOnlyItsAllowedCharacters(string id, bool valid)
    {
        Assert.Equal(valid, ExternalLinks.IsPackageIdentifier(id));
    }
}
