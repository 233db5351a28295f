/*
 * Checks the ad switches by parsing argument lists without starting the game: bad values must
 * surface as parse errors, and good ones must come out of Read as the expected options.
 */
using System.CommandLine;
using Blockwise.Platform.Ads;

namespace Blockwise.Desktop.Tests;

public class AdCommandLineTests
{
    private static (ParseResult parse, AdCommandLine ads) Parse(params string[] args)
    {
        var ads = new AdCommandLine();
        var root = new RootCommand();
        ads.AddTo(root);
        return (root.Parse(args), ads);
    }

    /// <summary>
    /// Latency is tried at -1 and 61, outside its range on both sides; the last case gives another
    /// switch where the link belongs.
    /// </summary>
    [Theory]
    [InlineData("--ad-latency", "-1")]
    [InlineData("--ad-latency", "61")]
    [InlineData("--ad-failure-rate", "1.5")]
    [InlineData("--ad-link", "javascript:alert(1)")]
    [InlineData("--ad-link", "--help")]
    public void BadAdOptionsAreRejected(string option, string value) => Assert.NotEmpty(Parse(option, value).parse.Errors);

    [Fact]
    public void TheNetworkIsOnByDefaultWithAQuickLatencyAndOffWithNoAds()
    {
        var (on, ads) = Parse("--ad-failure-rate", "0.25", "--ad-link", "https://example.org/x");
        Assert.Empty(on.Errors);
        // No latency was given, so the default is expected; the seed is the 4 handed to Read.
        Assert.Equal(new HouseAdOptions(HouseAdOptions.DEFAULT_LATENCY, 0.25f, "https://example.org/x", seed: 4), ads.Read(on, 4));
        Assert.True(HouseAdOptions.DEFAULT_LATENCY < 1f);

        var (off, offAds) = Parse("--no-ads");
        Assert.Null(offAds.Read(off, null));
    }
}
