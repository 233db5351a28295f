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
    private const int SEED = 7;
    private const int PLACEMENTS = 300;

    /// <summary>
    /// The headless game is played through the finger (taps to turn, drags to place) with the
    /// built-in player's careful choice; the simulator then plays the same moves from the same
    /// seed. After every placement both show the same board, tray and score.
    /// </summary>
    [Fact]
    public void TheSimulatedGameIsTheGameMoveForMove()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(Consts.PREFS_SHOWN_TUTORIAL, 1);
        using var h = new GameHarness(store, SEED);
        h.StartPlaying();
        var spawner = h.manager.spawner;
        var game = new List<GameSnapshot> { GameSnapshot.Of(h.board, spawner, h.manager.score.currentScore) };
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
            var move = AutoplayStrategy.Choose(BoardBits.Of(h.board), candidates)!.Value;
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
            h.Release();
            h.RunUntil(() => h.manager.placedBlockCount == placed + 1 && !h.manager.placingBlock, 600, "placement " + moves.Count);
            h.RunUntil(() => Enumerable.Range(0, 3).All(i => spawner.GetBlock(i) is not Block b
                || b.GetCachedTransform().position == b.originalPosition), 600, "the tray to rest");
            moves.Add(move);
            game.Add(GameSnapshot.Of(h.board, spawner, h.manager.score.currentScore));
        }
        Assert.Equal(PLACEMENTS, moves.Count);

        var simulated = SimThread.Run(() =>
        {
            var setup = SpawnSetup.Decode(SpawnDocument.builtIn, [0])[0];
            var table = new SimTable();
            table.StartGame(setup, SEED);
            var state = new SimGameState(setup.document);
            var snapshots = new List<GameSnapshot> { GameSnapshot.Of(table.board, table.spawner, state.score) };
            foreach (var move in moves)
            {
                Assert.True(table.Place(move, state));
                snapshots.Add(GameSnapshot.Of(table.board, table.spawner, state.score));
            }
            return snapshots;
        });

        for (var i = 0; i < game.Count; i++) Assert.True(game[i] == simulated[i], $"after {i} placements the game shows {game[i]} and the simulator {simulated[i]}");
    }
}
