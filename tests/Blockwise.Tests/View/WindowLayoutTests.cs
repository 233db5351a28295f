/*
 * Lays out a complete game at many window sizes and checks the rectangles that LayoutReport
 * measures, in screen pixels. Playing builds a harness with the wanted banner and booster. The
 * tests then set the screen size, step the engine so that the layout follows, and take a new
 * report. Other tests cover a piece held during a resize, the table of portrait heights and
 * windows too small to play in.
 */
using System.Numerics;
using Blockwise.Ads;
using Blockwise.Config;
using Blockwise.Platform.Ads;
using Blockwise.Platform.Mathematics;
using Blockwise.Platform.Storage;
using Blockwise.Tests.Game;
using Blockwise.View;

namespace Blockwise.Tests.View;

/// <summary>The whole game laid out in windows of every shape, with and without a banner and the booster.</summary>
public class WindowLayoutTests
{
    /// <summary>The phone shapes, landscape, very wide and very tall windows, the smallest and the largest.</summary>
    private static readonly (int w, int h)[] s_Sizes =
    [
        (540, 960), (443, 960), (432, 960), (720, 960), (1080, 2400), (1280, 720), (1200, 700), (900, 900),
        (1280, 1100), (1366, 768), (1920, 1080), (2560, 1440), (600, 900), (640, 960), (400, 600), (3840, 2160), (3000, 600), (400, 1600), (1000, 760),
    ];

    /// <summary>
    /// Starts a game for the caller to dispose. The settings go into the store before the harness
    /// is built on it, and the ad network is installed before play starts. The banner loads after a
    /// delay, so the method waits until the report shows it; otherwise the first size could be
    /// measured without it.
    /// </summary>
    private static GameHarness Playing(bool banner, bool booster)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(Consts.PREFS_SHOWN_TUTORIAL, 1);
        store.SetInt(Consts.PREFS_ENABLE_BOOSTER_ROTATE, booster ? 1 : 0);
        var h = new GameHarness(store);
        if (banner) AdmobManager.Use(new HouseAdNetwork(h.engine, new HouseAdOptions(loadLatency: 0.05f)));
        h.StartPlaying();
        if (banner)
        {
            AdmobManager.Instance.RequestBanner();
            h.RunUntil(() => LayoutReport.Take(h.manager).banner is not null, 60, "the banner");
        }
        return h;
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void NoPartOverlapsAnotherAndAllLieInsideTheWindow(bool banner, bool booster)
    {
        using var h = Playing(banner, booster);
        // Failures are collected, not asserted at once, so one run names each window and part that
        // went wrong.
        var failures = new List<string>();
        foreach (var (w, ht) in s_Sizes)
        {
            // The same game passes through all the sizes, so anything left over from the previous
            // shape shows up as a failure too.
            h.engine.screen.SetSize(w, ht);
            h.Step();
            var report = LayoutReport.Take(h.manager);
            var parts = new List<(string name, Rect rect)> { ("header", report.header), ("board", report.board) };
            for (var i = 0; i < report.slots.Count; i++) parts.Add(("slot " + i, report.slots[i]));
            if (report.rotateButton is { } rotate) parts.Add(("rotate button", rotate));
            if (report.banner is { } strip) parts.Add(("banner", strip));
            var at = $"{w}x{ht}: ";
            if (report.slots.Count != 3) failures.Add(at + report.slots.Count + " slots");
            // A part that is missing would pass the overlap checks unnoticed, so its presence is
            // compared with what was asked for.
            if (booster != report.rotateButton.HasValue) failures.Add(at + "rotate button shown: " + report.rotateButton.HasValue);
            if (banner != report.banner.HasValue) failures.Add(at + "banner shown: " + report.banner.HasValue);
            foreach (var (name, rect) in parts)
                if (!Inside(rect, w, ht)) failures.Add(at + name + " " + rect + " leaves the window");
            // Starting j after i compares each pair once and no part with itself.
            for (var i = 0; i < parts.Count; i++)
                for (var j = i + 1; j < parts.Count; j++)
                    if (Overlap(parts[i].rect, parts[j].rect)) failures.Add(at + parts[i].name + " " + parts[i].rect + " overlaps " + parts[j].name + " " + parts[j].rect);

            // The board takes what the other strips leave: most of the phone column, or most of a landscape view's height.
            var view = PlayLayout.current.layout.view;
            // In portrait the column is the view's width or 9/16 of its height, whichever is less.
            // A 540 x 960 view gives a column of 540, so the board needs at least 459 pixels. A
            // landscape view 720 high needs 540.
            var room = report.landscape ? view.height * 0.75f : MathF.Min(view.width, view.height * 9f / 16f) * 0.85f;
            if (report.board.height < room) failures.Add(at + "the board is " + report.board.height + " pixels high, less than " + room);
            // The banner's height is taken off before the shape is judged. At 1000 x 760 the limit
            // is 1013 without a banner, so the window counts as portrait, but a banner more than
            // 10 pixels high makes it landscape.
            if (report.landscape != (w > (ht - (report.banner?.height ?? 0f)) * 4f / 3f)) failures.Add(at + "arrangement landscape=" + report.landscape);

            // An open popup stays clear of the banner, inside the window.
            h.manager.display.ShowPausePopup();
            // Twenty steps let the popup settle before it is measured; those after closing clear
            // it away before the next size.
            h.Step(20);
            var popup = LayoutReport.Take(h.manager).popup;
            if (popup is not { } box) failures.Add(at + "no popup on top");
            else
            {
                if (!Inside(box, w, ht)) failures.Add(at + "popup " + box + " leaves the window");
                if (report.banner is { } b && Overlap(box, b)) failures.Add(at + "popup " + box + " overlaps the banner " + b);
            }
            h.manager.display.CloseTopPopup();
            h.Step(20);
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void SwitchingTheBoosterOnMovesNeitherTheBoardNorThePieces()
    {
        // Records the board, three slots and three resting pieces at each size. The harness is
        // disposed on return, so the two runs do not overlap.
        List<Rect[]> Parts(bool booster)
        {
            using var h = Playing(banner: true, booster);
            var parts = new List<Rect[]>();
            foreach (var (w, ht) in s_Sizes)
            {
                h.engine.screen.SetSize(w, ht);
                h.Step();
                var report = LayoutReport.Take(h.manager);
                parts.Add([report.board, .. report.slots, .. Enumerable.Range(0, 3).Select(i => Piece(h, i))]);
            }
            return parts;
        }
        // The comparison is exact, so the space for the rotate button must be the same whether it
        // is shown or not.
        Assert.Equal(Parts(false), Parts(true));
    }

    // Where a tray piece rests, as a point rectangle in screen pixels.
    private static Rect Piece(GameHarness h, int slot)
    {
        // Rounding to hundredths of a pixel keeps float noise out of the exact comparison.
        var p = h.Screen(h.Piece(slot).GetCachedTransform().position);
        return new Rect(MathF.Round(p.X, 2), MathF.Round(p.Y, 2), 0f, 0f);
    }

    [Fact]
    public void ABannerInAWideWindowIsSizedFromThePlayColumnAndCentredUnderIt()
    {
        using var h = Playing(banner: true, booster: false);
        // One dp is 405 / 360 = 1.125 pixels, which makes the banner 360 x 56.25. Centred, it
        // starts at (1280 - 360) / 2 = 460, and y 0 is the bottom of the screen.
        h.engine.screen.SetSize(1280, 720);
        h.Step();
        var report = LayoutReport.Take(h.manager);
        // The standard banner is 320 × 50 dp; a dp is a 360th of the 9:16 column of the window's height (405 pixels).
        Assert.Equal(new Rect(460f, 0f, 360f, 56.25f), report.banner!.Value, new RectComparer());
        Assert.True(report.landscape);
        // Without the banner the play area takes the strip back.
        AdmobManager.Instance.HideBanner();
        h.Step();
        var without = LayoutReport.Take(h.manager);
        Assert.Null(without.banner);
        Assert.True(without.board.height > report.board.height);
    }

    [Fact]
    public void TurningTheWindowWhileAPieceIsHeldKeepsTheGameAndSendsThePieceToItsSlotsNewPlace()
    {
        using var h = Playing(banner: false, booster: false);
        var piece = h.Piece(1);
        var score = h.manager.score.currentScore;
        // The piece is picked up and lifted 3 units before the resize, so the window turns in the
        // middle of a drag.
        h.Press(piece.GetCachedTransform().position);
        h.MoveFinger(piece.GetCachedTransform().position + new Vector3(0f, 3f, 0f));
        h.engine.screen.SetSize(1280, 720);
        h.Step();
        Assert.True(h.manager.input.hasSelectedBlock);
        // Let go away from the board, so that it goes back.
        h.MoveFinger(new Vector3(-30f, 30f, 0f));
        h.Release();
        // Ninety steps give the piece time to travel back; its position must then equal the slot's
        // exactly.
        h.Step(90);
        var slot = h.manager.spawner.spawningPositions[1].position;
        Assert.Equal(slot, piece.GetCachedTransform().position);
        // The other pieces rest in their own slots' new places.
        Assert.Equal(h.manager.spawner.spawningPositions[0].position, h.Piece(0).GetCachedTransform().position);
        // An unchanged score confirms that the release placed nothing.
        Assert.Equal(score, h.manager.score.currentScore);
        Assert.Equal(Blockwise.Game.GameState.Playing, h.manager.state);
    }

    /// <summary>
    /// The lower heights hold in a band of aspects that includes 0.5 and 0.44; at 0.42 the usual
    /// 2.05 and -6.85 return. The preset flag lowers the board by 1.04 in both cases, and the tray
    /// by 0.45 outside the band and 0.5 inside it.
    /// </summary>
    [Theory]
    // The table of board and tray heights by the camera's aspect, at its edges.
    [InlineData(0.5625f, false, 2.05f, -6.85f)]
    [InlineData(0.6f, false, 2.05f, -6.85f)]
    [InlineData(0.5f, false, 1.95f, -7.3f)]
    [InlineData(0.44f, false, 1.95f, -7.3f)]
    [InlineData(0.42f, false, 2.05f, -6.85f)]
    [InlineData(0.5625f, true, 1.01f, -7.3f)]
    [InlineData(0.45f, true, 0.91f, -7.8f)]
    public void PortraitWindowsKeepThePhoneHeightsOfBoardAndTray(float aspect, bool preset, float board, float tray) =>
        Assert.Equal((board, tray), ScreenLayout.PortraitHeights(aspect, preset));

    [Fact]
    public void AWindowMadeTinyOrMinimisedKeepsTheGameRunning()
    {
        using var h = Playing(banner: true, booster: true);
        // These sizes are too small for a usable layout, so only finite slot positions and
        // positive widths are required, which a division by a vanishing size would break. The
        // ordinary size at the end shows that the game recovers.
        foreach (var (w, ht) in new[] { (64, 64), (1, 1), (64, 2000), (2000, 64), (540, 960) })
        {
            h.engine.screen.SetSize(w, ht);
            h.Step(5);
            Assert.Equal(Blockwise.Game.GameState.Playing, h.manager.state);
            Assert.All(LayoutReport.Take(h.manager).slots, s => Assert.True(float.IsFinite(s.x) && float.IsFinite(s.y) && s.width > 0f));
        }
    }

    /// <summary>
    /// Half a pixel of tolerance on each side allows for rounding at the window's edge.
    /// </summary>
    private static bool Inside(Rect r, int w, int h) => r.xMin >= -0.5f && r.yMin >= -0.5f && r.xMax <= w + 0.5f && r.yMax <= h + 0.5f;

    // Rectangles that only touch along an edge do not overlap.
    private static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.xMax, b.xMax) - MathF.Max(a.xMin, b.xMin) > 0.5f && MathF.Min(a.yMax, b.yMax) - MathF.Max(a.yMin, b.yMin) > 0.5f;

    /// <summary>
    /// Treats rectangles as equal when each of the four values differs by less than half a pixel.
    /// </summary>
    private sealed class RectComparer : IEqualityComparer<Rect>
    {
        public bool Equals(Rect a, Rect b) =>
            MathF.Abs(a.x - b.x) < 0.5f && MathF.Abs(a.y - b.y) < 0.5f && MathF.Abs(a.width - b.width) < 0.5f && MathF.Abs(a.height - b.height) < 0.5f;

        /// <summary>
        /// Rectangles that count as equal must share a hash code, and with a tolerance only a
        /// constant guarantees that.
        /// </summary>
        public int GetHashCode(Rect r) => 0;
    }
}
