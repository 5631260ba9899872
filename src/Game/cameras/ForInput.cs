using Kiln.Core;

/// <summary>A marker the scenes put on input widgets; it does nothing itself.</summary>
public class ForInput : Component
{
}
