namespace BRENNOCK.Halvaric;

/// <summary>What a value in a level file is.</summary>
public enum JsonKind
{
    Object,
    Array,
    String,
    Number,
    Boolean,
    Null,
}
