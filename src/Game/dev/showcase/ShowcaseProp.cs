/// <summary>The scenery a showcase pose needs.</summary>
public enum ShowcaseProp
{
    None,
    Wall,
    Poles,
    Water,
}
