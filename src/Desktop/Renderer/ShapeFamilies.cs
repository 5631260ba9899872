using System.Numerics;
using Kiln.Rendering;

namespace Halvaric.Desktop.Renderer;

/// <summary>
/// The frame's opaque shapes in view, gathered by the mesh they are drawn with, so a family of many repeats (a
/// level's coins, spikes and crates, the characters' limbs) costs one instanced draw call instead of one each. Kept
/// from frame to frame, so gathering allocates nothing once the largest family has been seen.
/// </summary>
internal sealed class ShapeFamilies
{
    /// <summary>Fewer members than this are drawn one by one: an instanced call uploads its poses, which costs more than it saves for a few.</summary>
    public const int InstancedFrom = 8;

    private static readonly int Details = Enum.GetValues<MeshDetail>().Length;

    private readonly Family[] families;

    public ShapeFamilies(ShapeMeshes meshes)
    {
        int kinds = Enum.GetValues<ShapeKind>().Length;
        families = new Family[kinds * Details];
        for (int i = 0; i < kinds; i++)
            for (int d = 0; d < Details; d++) families[i * Details + d] = new Family(meshes.Gpu((ShapeKind)i, (MeshDetail)d));
    }

    public IReadOnlyList<Family> All => families;

    public void Clear()
    {
        foreach (Family family in families) family.Clear();
    }

    /// <param name="pose">The shape's pose for the instanced shader (<see cref="LitShader.InstancePose"/>).</param>
    public void Add(ShapeRenderer shape, MeshDetail detail, Matrix4x4 pose) =>
        families[(int)shape.Shape * Details + (int)detail].Add(shape, pose);

    /// <summary>The shapes of one mesh at one detail, with their poses, in the order gathered.</summary>
    internal sealed class Family(GpuMesh mesh)
    {
        private ShapeRenderer[] shapes = new ShapeRenderer[16];
        private Matrix4x4[] poses = new Matrix4x4[16];

        public GpuMesh Mesh { get; } = mesh;

        public int Count { get; private set; }

        public ReadOnlySpan<ShapeRenderer> Shapes => shapes.AsSpan(0, Count);

        /// <summary>The backing array of the poses; the first <see cref="Count"/> are this frame's.</summary>
        public Matrix4x4[] Poses => poses;

        public void Add(ShapeRenderer shape, Matrix4x4 pose)
        {
            if (Count == shapes.Length)
            {
                Array.Resize(ref shapes, Count * 2);
                Array.Resize(ref poses, Count * 2);
            }
            shapes[Count] = shape;
            poses[Count] = pose;
            Count++;
        }

        public void Clear()
        {
            Array.Clear(shapes, 0, Count);
            Count = 0;
        }
    }
}
