/*
 * Pins the float height for a setting and a zero-based row index: rows counts from 1, so a 3-row
 * piece passes index 2, and settings 0, 7 and -1 share 3.4.
 */
using Blockwise.Input;

namespace Blockwise.Tests.Input;

public class MovingOffsetTests
{
    [Theory]
    // setting, rows of the piece, float height
    [InlineData(2, 1, 2.8f)]
    [InlineData(2, 2, 2.8f)]
    [InlineData(2, 3, 3.0f)]
    [InlineData(2, 4, 3.4f)]
    [InlineData(2, 5, 3.4f)]
    [InlineData(1, 1, 2.8f)]
    [InlineData(1, 5, 2.8f)]
    [InlineData(0, 1, 3.4f)]
    [InlineData(0, 3, 3.4f)]
    [InlineData(7, 2, 3.4f)]
    [InlineData(-1, 2, 3.4f)]
    public void FloatHeightFollowsTheSettingAndTheRowCount(int setting, int rows, float expected) =>
        Assert.Equal(expected, MovingOffset.For(setting, rows - 1));
}
