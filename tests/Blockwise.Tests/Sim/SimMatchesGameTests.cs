using Blockwise.Config;
using Blockwise.Game;
using Blockwise.Game.Autoplay;
using Blockwise.Input;
using Blockwise.Platform.Storage;
using Blockwise.Sim.Play;
using Blockwise.Sim.Setup;
using Blockwise.Tests.Game;

namespace Blockwise.Tests.Sim;

public class SimMatchesGameTests
{
    private const int PLACEMENTS = 300;

    /// <summary>
    /// The headless game is played through the finger (taps to turn, drags to place) with the
    /// built-in player's careful choice; the simulator then plays the same moves from the same
    /// seed. After every placement both show the same board, tray, score and stars. With the
    /// booster on, pieces are not turned (that needs a rotation) and cleared lines earn stars.
    /// </summary>
    [Theory]
    [InlineData(false, 7)]
    [InlineData(true, 46)]
    public void TheSimulatedGameIsTheGameMoveForMove(bool booster, int seed)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(Consts.PREFS_SHOWN_TUTORIAL, 1);
        store.SetInt(Consts.PREFS_ENABLE_BOOSTER_ROTATE, booster ? 1 : 0);
        using var h = new GameHarness(store, seed);
        h.StartPlaying();
        var spawner = h.manager.spawner;
        int Stars() => spawner.rotateButton?.collectedStars ?? 0;
        var game = new List<GameSnapshot> { GameSnapshot.Of(h.board, spawner, h.manager.score.currentScore, Stars()) };
        var moves = new List<AutoplayMove>();
        var candidates = new List<AutoplayCandidate>();
        while (moves.Count < PLACEMENTS && h.manager.state == GameState.Playing)
        {
            candidates.Clear();
            for (var slot = 0; slot < 3; slot++)
            {
                if (spawner.GetBlock(slot) is not Block b || !b.CanMove()) continue;
                AutoplayStrategy.AddCandidates(candidates, slot, b.blockAngle, b.GetAllGridCoordinates(),
                    Blockwise.Core.BlockSetting.game.GetBlockById(b.id), b.isRotateMode);
            }
            var move = AutoplayStrategy.Choose(h.board.occupied, candidates)!.Value;
            var piece = h.Piece(move.slot);
            var angle = ((int)piece.blockAngle + 90 * move.turns) % 360;
            for (var t = 0; t < move.turns; t++)
            {
                h.Press(piece.GetCachedTransform().position);
                h.Release();
                h.Step(20);
            }
            Assert.Equal(angle, (int)piece.blockAngle);
            var placed = h.manager.placedBlockCount;
            h.DragTo(move.slot, move.anchor);
            Settle(h, piece, move.anchor);
            h.Release();
            h.RunUntil(() => h.manager.placedBlockCount == placed + 1, 600, "placement " + moves.Count);
            // A placement after which nothing fits keeps placing for good: the game is lost.
            h.RunUntil(() => !h.manager.placingBlock || h.manager.state == GameState.Lose, 600, "the placement to end");
            if (h.manager.state == GameState.Playing)
                h.RunUntil(() => Enumerable.Range(0, 3).All(i => spawner.GetBlock(i) is not Block b
                    || b.GetCachedTransform().position == b.originalPosition), 600, "the tray to rest");
            moves.Add(move);
            game.Add(GameSnapshot.Of(h.board, spawner, h.manager.score.currentScore, Stars()));
        }
        var lost = h.manager.state == GameState.Lose;
        if (booster) Assert.True(Stars() > 0);

        var simulated = SimThread.Run(() =>
        {
            var setup = SpawnSetup.Decode(SpawnDocument.builtIn with { boosterEnabled = booster }, [0])[0];
            var table = new SimTable();
            table.StartGame(setup, seed);
            var state = new SimGameState(setup.document);
            var snapshots = new List<GameSnapshot> { GameSnapshot.Of(table.board, table.spawner, state.score, state.stars) };
            var goesOn = true;
            foreach (var move in moves)
            {
                goesOn = table.Place(move, state);
                snapshots.Add(GameSnapshot.Of(table.board, table.spawner, state.score, state.stars));
                if (!goesOn) break;
            }
            return (snapshots, goesOn);
        });

        for (var i = 0; i < Math.Min(game.Count, simulated.snapshots.Count); i++)
            Assert.True(game[i] == simulated.snapshots[i], $"after {i} placements the game shows {game[i]} and the simulator {simulated.snapshots[i]}");
        Assert.Equal(game.Count, simulated.snapshots.Count);
        Assert.Equal(!lost, simulated.goesOn);
        Assert.Equal(PLACEMENTS, moves.Count);
    }

    /// <summary>
    /// Holds the finger until the piece has stopped over its cell: a short drag can arrive while
    /// the piece is still growing to board size and its grip still moving.
    /// </summary>
    private static void Settle(GameHarness h, Block piece, Blockwise.Core.GridCoordinate anchor)
    {
        var target = h.board.GetElement(anchor)!.transform.position;
        var finger = AutoPlayer.FingerTargetFor(piece, target);
        for (int frame = 0, settled = 0; frame < 120 && settled < 3; frame++)
        {
            var fingerTarget = AutoPlayer.FingerTargetFor(piece, target);
            finger = AutoPlayer.StepTowards(finger, fingerTarget, 2f);
            h.MoveFinger(finger);
            var error = target - piece.GetAllElementTransforms()[0].position;
            error.Z = 0f;
            settled = error.Length() < 0.02f && System.Numerics.Vector3.Distance(finger, fingerTarget) < 0.01f ? settled + 1 : 0;
        }
    }
}
