/// <summary>How a level soak plays each attempt at the level.</summary>
public enum SoakMode
{
    /// <summary>At random from the start.</summary>
    Random,

    /// <summary>The level's route up to a random step, then at random from there.</summary>
    RouteThenRandom,
}
