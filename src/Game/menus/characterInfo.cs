using Kiln.Core;

/// <summary>One character of the shop: its price, whether it was bought on this visit, and its display object.</summary>
public sealed class characterInfo
{
    public int Price;
    public bool unloack;
    public SceneObject Bike = null!;
}
