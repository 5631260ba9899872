namespace Halvaric.Desktop.Renderer;

/// <summary>How finely a unit solid is drawn, chosen by how many pixels it covers: software GL pays for every triangle.</summary>
internal enum MeshDetail
{
    /// <summary>Shapes that cover a fair part of the screen.</summary>
    Full,

    /// <summary>Small shapes and middle distances.</summary>
    Coarse,

    /// <summary>Shapes a few pixels across (a far coin), where a hexagon shows as well as a circle.</summary>
    Tiny,
}
