using BenchmarkDotNet.Attributes;
using Blockwise.Ads;
using Blockwise.Benchmarks.Game;
using Blockwise.Game;
using Blockwise.Platform.Ads;

namespace Blockwise.Benchmarks.Ads;

/// <summary>
/// One frame of the game in play with ads off, with the house banner up, and with a rewarded
/// video counting down over it: what the ad manager's step, the network's timers and the ad
/// screens following them add to a frame.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class AdFrameBenchmark
{
    private HeadlessGame m_NoAds = null!;
    private HeadlessGame m_Banner = null!;
    private HeadlessGame m_Video = null!;

    [GlobalSetup]
    public void SetUp()
    {
        m_NoAds = new HeadlessGame(seed: 5, autoplay: false);
        AdmobManager.Use(DisabledAdNetwork.instance);
        m_NoAds.RunUntil(() => m_NoAds.manager.state == GameState.Playing, 1200);
        m_Banner = Playing(video: false);
        m_Video = Playing(video: true);
    }

    private static HeadlessGame Playing(bool video)
    {
        var game = new HeadlessGame(seed: 5, autoplay: false);
        var network = new HouseAdNetwork(game.engine, new HouseAdOptions(loadLatency: 0.1f, rewardedVideoSeconds: 1_000_000f));
        AdmobManager.Use(network);
        game.RunUntil(() => game.manager.state == GameState.Playing, 1200);
        AdmobManager.Instance.RequestBanner();
        game.RunUntil(() => network.banner is not null, 60);
        if (video)
        {
            AdmobManager.Instance.ShowRewardedVideo();
            game.RunUntil(() => network.fullScreen is not null, 60);
        }
        for (var i = 0; i < 120; i++) game.Step();
        return game;
    }

    [Benchmark(Baseline = true)]
    public void NoAdsFrame() => m_NoAds.Step();

    [Benchmark]
    public void BannerFrame() => m_Banner.Step();

    [Benchmark]
    public void RewardedVideoFrame() => m_Video.Step();
}
