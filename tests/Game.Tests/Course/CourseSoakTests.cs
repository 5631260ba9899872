namespace Game.Tests.Course;

/// <summary>A few game-minutes of random play on the course; the benchmarks' soak plays half an hour and more.</summary>
public class CourseSoakTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Three_minutes_of_random_play_never_leave_the_player_inside_or_through_anything(int seed)
    {
        var soak = new CourseSoak(seed);

        string? fault = soak.Run(180f);

        Assert.Null(fault);
        Assert.Equal(10_800, soak.Frames);
    }
}
