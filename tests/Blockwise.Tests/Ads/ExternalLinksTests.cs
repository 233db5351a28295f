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
    public void OnlyHttpAndHttpsAddressesAreOpened(string address, bool opens)
    {
        var handed = new List<Uri>();
        ExternalLinks.Use(uri =>
        {
            handed.Add(uri);
            return true;
        });
        try
        {
            Assert.Equal(opens, ExternalLinks.OpenWebPage(address));
            Assert.Equal(opens ? 1 : 0, handed.Count);
        }
        finally
        {
            ExternalLinks.Use(null);
        }
    }

    [Theory]
    [InlineData("com.example.blockwise", true)]
    [InlineData("com.example_2.game", true)]
    [InlineData("blockwise", false)]
    [InlineData("com..example", false)]
    [InlineData("com.2example", false)]
    [InlineData("com.example;rm -rf", false)]
    [InlineData("com.example&x=1", false)]
    public void AStorePageIsBuiltOnlyFromAPackageIdentifier(string id, bool opens)
    {
        Uri? handed = null;
        ExternalLinks.Use(uri =>
        {
            handed = uri;
            return true;
        });
        try
        {
            Assert.Equal(opens, ExternalLinks.OpenStorePage(id));
            if (opens) Assert.EndsWith("?id=" + id, handed!.AbsoluteUri, StringComparison.Ordinal);
        }
        finally
        {
            ExternalLinks.Use(null);
        }
    }
}
