/*
 * Names the game's phases; an unassigned field starts as StartUp, zero.
 */
namespace Blockwise.Game;

public enum GameState
{
    StartUp = 0,
    Home = 1,
    Playing = 2,
    Replaying = 3,
    Lose = 4,
}
