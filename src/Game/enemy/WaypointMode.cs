namespace BRENNOCK.Halvaric;

/// <summary>What a patrol route does when it reaches the end of its list.</summary>
public enum WaypointMode
{
    /// <summary>After the last point comes the first.</summary>
    Loop = 0,

    /// <summary>Back and forth: 0, 1, …, last, last − 1, …, 0, 1, …</summary>
    PingPong = 1,

    /// <summary>Stays at the last point for good.</summary>
    Once = 2,
}
