namespace Blockwise.Core;

/// <summary>A fresh or saved game, or one of the scripted demonstration games with a preset board.</summary>
public enum PreloadGameType
{
    CLASSIC = 0,
    VIDEO_1 = 1,
    VIDEO_2 = 2,
    VIDEO_3 = 3,
}
