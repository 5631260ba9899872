namespace BRENNOCK.Halvaric;

/// <summary>
/// A named set of tunables shared between scenes; concrete stats declare the fields and their defaults.
/// Plain data, referenced from the entities that use it.
/// </summary>
public abstract class EntityStats<T> where T : EntityStats<T>
{
}
