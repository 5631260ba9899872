namespace BRENNOCK.Halvaric;

/// <summary>The tag texts that identify scene objects.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Enemy = "Enemy";
    public const string Hazard = "Hazard";
    public const string Platform = "Platform";
    public const string Pole = "Pole";
}
