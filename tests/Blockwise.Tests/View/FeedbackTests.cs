/*
 * Checks the floating score and the timed return of effects to the object pool. The tests build a
 * DisplayFixture, spawn something through its display or pool, advance scene time with RunTo, and
 * look at what is still spawned. RunTo takes absolute scene time, so the times in a test must
 * rise, and a second object's age is counted from the moment it was spawned.
 */
using System.Numerics;
using Blockwise.Config;
using Blockwise.Core;
using Blockwise.Platform.Pooling;
using Blockwise.Platform.Scene;
using Blockwise.View;

namespace Blockwise.Tests.View;

public class FeedbackTests
{
    /// <summary>
    /// Spawned and active are both required because a returned object can still exist in the scene;
    /// OfType drops the nulls of objects without the component.
    /// </summary>
    private static List<FloatingScore> Shown(DisplayFixture f) =>
        [.. f.engine.objects.Where(o => o.activeSelf && f.pool.IsSpawned(o)).Select(o => o.GetComponent<FloatingScore>()).OfType<FloatingScore>()];

    [Fact]
    public void AFloatingScoreRisesSettlesFadesAndGoesBackToThePool()
    {
        var f = new DisplayFixture();
        var from = new Vector3(1f, -2f, 0f);
        f.display.ShowFloatingScore(from, 0, GridElementType.Red);
        var score = Assert.Single(Shown(f));
        var text = score.m_ScoreText;
        Assert.Equal(("+0", 1f, from), (text.text, text.color.a, score.transform.position));

        f.RunTo(0.4f);
        Assert.Equal(from.Y + 2f, score.transform.position.Y, 3);
        Assert.Equal(1f, text.color.a, 3);
        // Halfway through the fade only ranges are checked, so the easing curve may change without
        // breaking the test.
        f.RunTo(0.55f);
        Assert.InRange(text.color.a, 0.2f, 0.8f);
        Assert.InRange(score.transform.position.Y, from.Y + 0.5f, from.Y + 2f);

        // The two extra frames leave room for the last step to finish and the object to be handed
        // back.
        f.RunTo(0.7f + 2 * DisplayFixture.Frame);
        Assert.Empty(Shown(f));
        // The component reference outlives the despawn, which lets the test see that text and
        // alpha were reset for the next use.
        Assert.Equal(("", 1f), (text.text, text.color.a));
        Assert.Equal(ObjectPool.parkingPosition, score.transform.position);
    }

    /// <summary>
    /// The margins come from the text size: three glyphs at 0.7 take 0.651 on either side of the
    /// centre, so x stops at 5 - 0.651 = 4.349. Vertically half the font size is kept, giving -5 +
    /// 0.35 = -4.65 at the bottom, and the top also gives up the rise of 2: 5 - 0.35 - 2 = 2.65.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]         // in the middle: where it was asked
    [InlineData(4.8f, 0f, 4.349f, 0f)]    // at the right edge: moved in so "+60" ends inside
    [InlineData(-4.9f, -4.9f, -4.349f, -4.65f)]
    [InlineData(1f, 4.5f, 1f, 2.65f)]    // at the top: low enough that the rise stays on the board
    public void AFloatingScoreStaysOnTheBoardAllTheWayUp(float x, float y, float insideX, float insideY)
    {
        var board = new Blockwise.Platform.Mathematics.Rect(-5f, -5f, 10f, 10f);
        var at = FloatingScore.KeepInside(new Vector3(x, y, 0f), "+60".Length, 0.7f, board);
        Assert.Equal(insideX, at.X, 2);
        Assert.Equal(insideY, at.Y, 2);
    }

    [Fact]
    public void ShownFromTheBoardsCornerTheScoreStartsInsideTheBoard()
    {
        var f = new DisplayFixture();
        f.display.floatingScoreBounds = () => new Blockwise.Platform.Mathematics.Rect(-5f, -3f, 10f, 10f);
        f.display.ShowFloatingScore(new Vector3(4.5f, 6.5f, 0f), 120, GridElementType.Red);
        var score = Assert.Single(Shown(f));
        // "+120" has four characters, hence the 4; the right edge is -5 + 10 = 5.
        Assert.InRange(score.transform.position.X, 0f, 5f - 4 * score.m_ScoreText.fontSize * FloatingScore.GLYPH_WIDTH * 0.5f + 0.001f);
        Assert.True(score.transform.position.Y + FloatingScore.RISE_HEIGHT <= 7f);
    }

    [Fact]
    public void TwoFloatingScoresRunApart()
    {
        var f = new DisplayFixture();
        f.display.ShowFloatingScore(Vector3.Zero, 4, GridElementType.Blue);
        f.RunTo(0.3f);
        f.display.ShowFloatingScore(new Vector3(2f, 1f, 0f), 30, GridElementType.Blue);
        Assert.Equal(2, Shown(f).Count);

        // The first score is 0.75 s old and gone, while the second, started at 0.3, is only 0.45 s
        // old.
        f.RunTo(0.75f);
        var left = Assert.Single(Shown(f));
        Assert.Equal("+30", left.m_ScoreText.text);
        f.RunTo(1.05f);
        Assert.Empty(Shown(f));
    }

    [Fact]
    public void NoFloatingScoreWhenTheSettingIsOff()
    {
        var f = new DisplayFixture();
        PrefsUtils.SetBool(Consts.PREFS_SHOW_SCORE_ANIMATION, false);
        f.display.ShowFloatingScore(Vector3.Zero, 12, GridElementType.Green1);
        // Searches the scene objects without the filter of Shown, so a score that was created and
        // then parked would fail too.
        Assert.DoesNotContain(f.engine.objects, o => o.GetComponent<FloatingScore>() is not null);
    }

    [Fact]
    public void AutoDespawnGivesTheObjectBackTwoSecondsAfterEachActivation()
    {
        var f = new DisplayFixture();
        var template = new Prefab("Effect", () =>
        {
            var o = new SceneObject("Effect");
            o.AddComponent<AutoDespawn>().pool = f.pool;
            return o;
        });
        var effect = f.pool.Spawn(template, Vector3.Zero);
        f.RunTo(1.95f);
        Assert.True(f.pool.IsSpawned(effect));
        f.RunTo(2f);
        Assert.False(f.pool.IsSpawned(effect));

        Assert.Same(effect, f.pool.Spawn(template, Vector3.Zero));
        f.RunTo(3f);
        // The use begun at 2 would have ended at 4. The next one starts at 3.5 and must last until
        // 5.5, so being spawned at 5.45 shows that the old wait was dropped.
        f.pool.Despawn(effect); // handed back early: the pending wait must not return the next use
        f.RunTo(3.5f);
        f.pool.Spawn(template, Vector3.Zero);
        f.RunTo(5.45f);
        Assert.True(f.pool.IsSpawned(effect));
        f.RunTo(5.5f);
        Assert.False(f.pool.IsSpawned(effect));
    }
}
