namespace BRENNOCK.Halvaric;

/// <summary>
/// One thing of a level the editor can select: an item of one of the level's lists ("geometry", "prefabs",
/// "water", "fail") by its index, or one of the level's own objects ("start", "complete", "fallOut") with index -1,
/// or the level itself (<see cref="Level"/>).
/// </summary>
public readonly record struct ItemRef(string List, int Index)
{
    public static readonly ItemRef Level = new("", -1);

    public bool IsListItem => Index >= 0;

    /// <summary>The path the reader names its faults by: "geometry[3]", "start", or "" for the level.</summary>
    public string Path => IsListItem ? $"{List}[{Index}]" : List;

    /// <summary>The item a fault's field path ("geometry[3].size[1]", "start.position") lies in; the level for any other.</summary>
    public static ItemRef Of(string faultField)
    {
        int dot = faultField.IndexOf('.');
        string head = dot < 0 ? faultField : faultField[..dot];
        int bracket = head.IndexOf('[');
        if (bracket > 0 && head.EndsWith(']') && int.TryParse(head.AsSpan(bracket + 1, head.Length - bracket - 2), out int index)
            && LevelDocument.ItemLists.Contains(head[..bracket]))
            return new ItemRef(head[..bracket], index);
        return LevelDocument.SingleItems.Contains(head) && dot > 0 ? new ItemRef(head, -1) : Level;
    }
}
