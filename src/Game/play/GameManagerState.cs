/// <summary>What <see cref="GameManager"/> keeps across scene loads, one per runtime.</summary>
public sealed class GameManagerState
{
    public bool paused;
}
