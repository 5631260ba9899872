using Kiln.Core;

/// <summary>Keeps its object on the position of <see cref="Wrenna"/> every frame.</summary>
#pragma warning disable CS8981 // The game's scripts keep the names their scenes know them by.
public class catch_pos : Component
#pragma warning restore CS8981
{
    public Transform? Wrenna;

    protected override void OnFrame()
    {
        if (Wrenna is not null) Transform.Position = Wrenna.Position;
    }
}
