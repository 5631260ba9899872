using System.Numerics;
using Kiln.Core;
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>The planked look of a crate: a box with darker battens across its faces.</summary>
public static class CrateLooks
{
    public static void Add(Transform crate, Color wood, Color battens, float size = 1f)
    {
        ShapeKit.Box(crate, "Box", Vector3.Zero, new Vector3(size), wood);
        float h = size * 0.5f + 0.01f;
        float band = size * 0.14f;
        // Two battens round the crate, top and bottom, and one across the lid.
        ShapeKit.Box(crate, "Batten", new Vector3(0f, size * 0.33f, 0f), new Vector3(size + 0.02f, band, size + 0.02f), battens);
        ShapeKit.Box(crate, "Batten", new Vector3(0f, -size * 0.33f, 0f), new Vector3(size + 0.02f, band, size + 0.02f), battens);
        ShapeKit.Box(crate, "Lid Batten", new Vector3(0f, h, 0f), new Vector3(band, 0.02f, size + 0.02f), battens);
    }
}
