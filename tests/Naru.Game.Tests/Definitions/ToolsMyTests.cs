/*
 * Checks two helpers that depend only on their arguments: the angle between two directions and the
 * text form of a duration.
 */
using System.Numerics;

namespace Naru.Game.Tests.Definitions;

public class ToolsMyTests
{
    /// <summary>
    /// Measured against down, right is 90, up 180 and left 270. A zero first vector gives 0, but
    /// left against a zero second vector gives 360.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, -1, 90)]
    [InlineData(-1, 0, 0, -1, 270)]
    [InlineData(0, 1, 0, -1, 180)]
    [InlineData(0, -2, 0, -1, 0)]
    [InlineData(0, 0, 0, -1, 0)]
    [InlineData(-0.5, 0, 0, 0, 360)]
    [InlineData(1, -1, 0, -1, 45)]
    public void Angle_from_the_down_direction(float fx, float fy, float tx, float ty, float degrees) =>
        Assert.Equal(degrees, ToolsMy.CalculateAngle(new Vector2(fx, fy), new Vector2(tx, ty)), 3);

    /// <summary>
    /// Hours do not wrap into days and may take three digits: 360000 seconds are 100 hours.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(59, "00:00:59")]
    [InlineData(600, "00:10:00")]
    [InlineData(3725, "01:02:05")]
    [InlineData(35999, "09:59:59")]
    [InlineData(36000, "10:00:00")]
    [InlineData(360000, "100:00:00")]
    public void Time_text(int seconds, string text) => Assert.Equal(text, ToolsMy.GetTimeHHMMSSString(seconds));
}
