/*
 * Declares the house-ad options, checks their values during parsing and turns the parsed result
 * into a HouseAdOptions. The constructor attaches the range and address checks, AddTo registers
 * the options, and Read looks values up through the same option instances. So AddTo must run on
 * the root command before the parse whose result Read receives. With --no-ads, Read returns null
 * and the other three values go unused.
 */
using System.CommandLine;
using Blockwise.Platform.Ads;
using Blockwise.Platform.Links;

namespace Blockwise.Desktop;

/// <summary>The command-line options of the house-ad network: off, load latency, failure rate, and the page a click opens.</summary>
public sealed class AdCommandLine
{
    private readonly Option<bool> m_NoAds = new("--no-ads") { Description = "Switch the ad network off: no banner, interstitial, rewarded or app-open ad" };

    private readonly Option<float> m_Latency = new("--ad-latency")
    {
        Description = "Seconds an ad takes to load (0 to 60)",
        DefaultValueFactory = _ => HouseAdOptions.DEFAULT_LATENCY,
    };

    private readonly Option<float> m_FailureRate = new("--ad-failure-rate")
    {
        Description = "Share of ad loads that fail, 0 to 1",
        DefaultValueFactory = _ => 0f,
    };

    private readonly Option<string?> m_Link = new("--ad-link")
    {
        Description = "An http or https page that a click on an ad opens in the system's browser; without it the advertiser page shows in the window",
    };

    public AdCommandLine()
    {
        m_Latency.Validators.Add(r =>
        {
            // NaN needs its own case because it compares false with both bounds. Text that is not
            // a number makes TryGet return false, so no second error is added. For example, 60
            // passes and 60.5 is refused.
            if (CommandLineErrors.TryGet<float>(r, out var latency) && latency is < 0f or > 60f or float.NaN) r.AddError("--ad-latency must be between 0 and 60 seconds");
        });
        m_FailureRate.Validators.Add(r =>
        {
            if (CommandLineErrors.TryGet<float>(r, out var rate) && rate is < 0f or > 1f or float.NaN) r.AddError("--ad-failure-rate must be between 0 and 1");
        });
        m_Link.Validators.Add(r =>
        {
            // A null link passes, since the option may be left out; otherwise a null from Check
            // counts as a refusal.
            if (CommandLineErrors.TryGet<string?>(r, out var link) && link is not null && ExternalLinks.Check(link) is null)
                r.AddError("--ad-link must be an http or https address");
        });
    }

    public void AddTo(RootCommand root)
    {
        root.Options.Add(m_NoAds);
        root.Options.Add(m_Latency);
        root.Options.Add(m_FailureRate);
        root.Options.Add(m_Link);
    }

    /// <summary>The network's options, or null when ads are switched off.</summary>
    public HouseAdOptions? Read(ParseResult parse, int? seed) => parse.GetValue(m_NoAds)
        ? null
        : new HouseAdOptions(parse.GetValue(m_Latency), parse.GetValue(m_FailureRate), parse.GetValue(m_Link), seed: seed);
}
