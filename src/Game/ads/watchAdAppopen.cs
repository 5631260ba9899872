using Kiln.Core;

/// <summary>A marker for a button; its <see cref="showAdd"/> does nothing.</summary>
public sealed class watchAdAppopen : Component
{
    public void showAdd()
    {
    }
}
