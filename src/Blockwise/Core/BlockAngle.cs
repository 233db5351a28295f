namespace Blockwise.Core;

/// <summary>A piece's angle in degrees; each step of 90 is a clockwise quarter turn.</summary>
public enum BlockAngle
{
    ANGLE_0 = 0,
    ANGLE_90 = 90,
    ANGLE_180 = 180,
    ANGLE_270 = 270,
}
