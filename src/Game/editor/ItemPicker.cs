using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>The boxes of a level's items, made once per change, and the nearest a ray through the view meets.</summary>
public sealed class ItemPicker
{
    private readonly List<ItemBox> m_boxes = [];

    public IReadOnlyList<ItemBox> Boxes => m_boxes;

    public void Refresh(LevelDocument document)
    {
        m_boxes.Clear();
        foreach (ItemRef item in document.Items())
            if (ItemBox.Of(document, item) is { } box) m_boxes.Add(box);
    }

    /// <summary>The item the ray meets first, and how far along it; null when it meets none.</summary>
    public (ItemRef Item, float Distance)? Pick(Ray ray)
    {
        int best = -1;
        float nearest = float.PositiveInfinity;
        for (int i = 0; i < m_boxes.Count; i++)
        {
            if (m_boxes[i].Hit(ray) is not float distance || distance >= nearest) continue;
            nearest = distance;
            best = i;
        }
        return best < 0 ? null : (m_boxes[best].Item, nearest);
    }

    public ItemBox? BoxOf(ItemRef item)
    {
        foreach (ItemBox box in m_boxes)
            if (box.Item == item) return box;
        return null;
    }
}
