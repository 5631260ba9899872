namespace Kiln.Core;

public enum Space
{
    /// <summary>About the world's axes.</summary>
    World,

    /// <summary>About the object's own axes.</summary>
    Self,
}
