namespace Blockwise.Spawn;

/// <summary>How a game is entered: a saved or fresh game, or one of the scripted demonstration games.</summary>
public enum PreloadGameType
{
    CLASSIC = 0,
    VIDEO_1 = 1,
    VIDEO_2 = 2,
    VIDEO_3 = 3,
}
